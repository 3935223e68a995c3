using System.Formats.Nrbf;
using Data.RateUs;
using Engine.Rendering;
using Profile.Surrogates;

namespace Profile;

/// <summary>
/// Reads a <see cref="PlayerData"/> from an MS-NRBF stream with the platform's safe decoder, so any conforming
/// writer's stream loads whatever record and library ids it chose. Nothing is instantiated from the stream's type
/// names: only the two expected classes are accepted and their members copied by name.
/// </summary>
internal static class PlayerDataReader
{
    private const int HeaderLength = 17;
    private const byte SerializedStreamHeader = 0;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;

    /// <summary>The record in the stream, or null when the stream's root is a null record.</summary>
    public static PlayerData? Read(Stream stream)
    {
        if (IsNullRoot(stream))
            return null;
        var root = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);
        Expect(root, PlayerDataFormat.PlayerDataClass);
        var data = new PlayerData
        {
            Version = root.GetInt32(nameof(PlayerData.Version)),
            CurrentLevel = root.GetInt32(nameof(PlayerData.CurrentLevel)),
            SoftCurrency = root.GetInt64(nameof(PlayerData.SoftCurrency)),
            DamageLevel = root.GetInt32(nameof(PlayerData.DamageLevel)),
            BackPackLevel = root.GetInt32(nameof(PlayerData.BackPackLevel)),
            PlayerSpeedLevel = root.GetInt32(nameof(PlayerData.PlayerSpeedLevel)),
            GatherSpeedLevel = root.GetInt32(nameof(PlayerData.GatherSpeedLevel)),
            VibroDisabled = root.GetBoolean(nameof(PlayerData.VibroDisabled)),
            SoundDisabled = root.GetBoolean(nameof(PlayerData.SoundDisabled)),
            TotalSessionsPlayed = root.GetInt32(nameof(PlayerData.TotalSessionsPlayed)),
        };
        var rate = root.GetClassRecord(nameof(PlayerData.RateUsData))
            ?? throw new InvalidDataException("the record holds no RateUsData");
        Expect(rate, PlayerDataFormat.RateUsDataClass);
        data.RateUsData = new RateUsData
        {
            RateUsDeniedCompletely = rate.GetBoolean(nameof(RateUsData.RateUsDeniedCompletely)),
            RateUsFirstCancel = rate.GetBoolean(nameof(RateUsData.RateUsFirstCancel)),
            RateUsSecondCancel = rate.GetBoolean(nameof(RateUsData.RateUsSecondCancel)),
            RateUsLevels = rate.GetInt32(nameof(RateUsData.RateUsLevels)),
            RateUsSessionsPlayed = rate.GetInt32(nameof(RateUsData.RateUsSessionsPlayed)),
            LastCancelTime = rate.GetInt64(nameof(RateUsData.LastCancelTime)),
        };
        return data;
    }

    /// <summary>A colour member, from the four floats its surrogate wrote.</summary>
    public static Color GetColor(ClassRecord owner, string memberName, ColorSerializationSurrogate colors)
    {
        var record = owner.GetClassRecord(memberName)
            ?? throw new InvalidDataException($"the record holds no colour {memberName}");
        if (record.TypeName.FullName != ColorSerializationSurrogate.ClassName)
            throw new InvalidDataException($"{memberName} holds a {record.TypeName.FullName}, not a colour");
        return colors.SetObjectData(record);
    }

    /// <summary>A header, one null record and the message end: the form of a null root, which the decoder refuses.</summary>
    private static bool IsNullRoot(Stream stream)
    {
        if (!stream.CanSeek || stream.Length - stream.Position != HeaderLength + 2)
            return false;
        var start = stream.Position;
        Span<byte> bytes = stackalloc byte[HeaderLength + 2];
        stream.ReadExactly(bytes);
        stream.Position = start;
        return bytes[0] == SerializedStreamHeader && bytes[HeaderLength] == ObjectNull && bytes[HeaderLength + 1] == MessageEnd;
    }

    private static void Expect(ClassRecord record, string className)
    {
        var name = record.TypeName;
        if (name.FullName != className || name.AssemblyName?.Name != PlayerDataFormat.LibrarySimpleName)
            throw new InvalidDataException($"the file holds a {name.AssemblyQualifiedName}, not a {className}");
    }
}
