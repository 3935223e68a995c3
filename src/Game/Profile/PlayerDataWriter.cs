using System.Text;
using Data.RateUs;

namespace Profile;

/// <summary>
/// Writes a <see cref="PlayerData"/> as one MS-NRBF stream: header, library, the record as a class with members
/// and types, the nested rate-prompt record inline at its member's place, message end. Little-endian; strings are
/// UTF-8 with a 7-bit encoded length, which is <see cref="BinaryWriter.Write(string)"/>'s own form.
/// </summary>
internal static class PlayerDataWriter
{
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;

    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeClass = 4;

    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;
    private const byte PrimitiveInt64 = 9;

    // Stands for the one class-typed member, RateUsData, in the member tables.
    private const byte RateUsDataMember = 0;

    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int RateUsDataId = 3;

    private static readonly (string Name, byte Type)[] PlayerDataMembers =
    [
        (nameof(PlayerData.Version), PrimitiveInt32),
        (nameof(PlayerData.CurrentLevel), PrimitiveInt32),
        (nameof(PlayerData.SoftCurrency), PrimitiveInt64),
        (nameof(PlayerData.DamageLevel), PrimitiveInt32),
        (nameof(PlayerData.BackPackLevel), PrimitiveInt32),
        (nameof(PlayerData.PlayerSpeedLevel), PrimitiveInt32),
        (nameof(PlayerData.GatherSpeedLevel), PrimitiveInt32),
        (nameof(PlayerData.VibroDisabled), PrimitiveBoolean),
        (nameof(PlayerData.SoundDisabled), PrimitiveBoolean),
        (nameof(PlayerData.RateUsData), RateUsDataMember),
        (nameof(PlayerData.TotalSessionsPlayed), PrimitiveInt32),
    ];

    private static readonly (string Name, byte Type)[] RateUsDataMembers =
    [
        (nameof(RateUsData.RateUsDeniedCompletely), PrimitiveBoolean),
        (nameof(RateUsData.RateUsFirstCancel), PrimitiveBoolean),
        (nameof(RateUsData.RateUsSecondCancel), PrimitiveBoolean),
        (nameof(RateUsData.RateUsLevels), PrimitiveInt32),
        (nameof(RateUsData.RateUsSessionsPlayed), PrimitiveInt32),
        (nameof(RateUsData.LastCancelTime), PrimitiveInt64),
    ];

    public static void Write(Stream stream, PlayerData data)
    {
        using var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);

        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(PlayerDataFormat.LibraryName);

        WriteClassHeader(w, RootId, PlayerDataFormat.PlayerDataClass, PlayerDataMembers);
        w.Write(data.Version);
        w.Write(data.CurrentLevel);
        w.Write(data.SoftCurrency);
        w.Write(data.DamageLevel);
        w.Write(data.BackPackLevel);
        w.Write(data.PlayerSpeedLevel);
        w.Write(data.GatherSpeedLevel);
        w.Write(data.VibroDisabled);
        w.Write(data.SoundDisabled);

        var rate = data.RateUsData;
        WriteClassHeader(w, RateUsDataId, PlayerDataFormat.RateUsDataClass, RateUsDataMembers);
        w.Write(rate.RateUsDeniedCompletely);
        w.Write(rate.RateUsFirstCancel);
        w.Write(rate.RateUsSecondCancel);
        w.Write(rate.RateUsLevels);
        w.Write(rate.RateUsSessionsPlayed);
        w.Write(rate.LastCancelTime);

        w.Write(data.TotalSessionsPlayed);

        w.Write(MessageEnd);
    }

    /// <summary>Class info (id, name, member names) and member type info, then the library id.</summary>
    private static void WriteClassHeader(BinaryWriter w, int objectId, string className, (string Name, byte Type)[] members)
    {
        w.Write(ClassWithMembersAndTypes);
        w.Write(objectId);
        w.Write(className);
        w.Write(members.Length);
        foreach (var member in members)
            w.Write(member.Name);
        foreach (var member in members)
            w.Write(member.Type == RateUsDataMember ? BinaryTypeClass : BinaryTypePrimitive);
        foreach (var member in members)
        {
            if (member.Type == RateUsDataMember)
            {
                w.Write(PlayerDataFormat.RateUsDataClass);
                w.Write(LibraryId);
            }
            else
            {
                w.Write(member.Type);
            }
        }
        w.Write(LibraryId);
    }
}
