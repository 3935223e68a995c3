using System.Formats.Nrbf;
using Data.RateUs;

namespace Profile;

/// <summary>
/// Reads a <see cref="PlayerData"/> from an MS-NRBF stream with the platform's safe decoder, so any conforming
/// writer's stream loads whatever record and library ids it chose. Nothing is instantiated from the stream's type
/// names: only the two expected classes are accepted and their members copied by name.
/// </summary>
internal static class PlayerDataReader
{
    public static PlayerData Read(Stream stream)
    {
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

    private static void Expect(ClassRecord record, string className)
    {
        var name = record.TypeName;
        if (name.FullName != className || name.AssemblyName?.Name != PlayerDataFormat.LibrarySimpleName)
            throw new InvalidDataException($"the file holds a {name.AssemblyQualifiedName}, not a {className}");
    }
}
