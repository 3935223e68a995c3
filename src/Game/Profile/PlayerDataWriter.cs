/*
 * Maps the player record onto two NrbfObject nodes and leaves the byte layout to NrbfWriter.
 */
using Profile.Surrogates;

namespace Profile;

/// <summary>
/// Writes a <see cref="PlayerData"/> as one MS-NRBF stream: the record with its members in field order and the
/// rate-prompt record nested inline at its member's place.
/// </summary>
internal static class PlayerDataWriter
{
    public static void Write(Stream stream, PlayerData data, ColorSerializationSurrogate colors)
    {
        var rate = data.RateUsData;
        // Built first because it becomes a member value of the outer record. PlayerDataReader
        // looks members up by the same field names, so renaming a field makes existing saves fail
        // to load and PlayerProfile start with a new record.
        var rateRecord = new NrbfObject(PlayerDataFormat.RateUsDataClass, PlayerDataFormat.LibraryName)
            .Add(nameof(rate.RateUsDeniedCompletely), rate.RateUsDeniedCompletely)
            .Add(nameof(rate.RateUsFirstCancel), rate.RateUsFirstCancel)
            .Add(nameof(rate.RateUsSecondCancel), rate.RateUsSecondCancel)
            .Add(nameof(rate.RateUsLevels), rate.RateUsLevels)
            .Add(nameof(rate.RateUsSessionsPlayed), rate.RateUsSessionsPlayed)
            .Add(nameof(rate.LastCancelTime), rate.LastCancelTime);
        // Each value is boxed with its field's type, and that type selects the code written to the
        // stream. Changing an int field to long therefore also changes the saved type, and the
        // matching GetInt32 in PlayerDataReader must change with it.
        var record = new NrbfObject(PlayerDataFormat.PlayerDataClass, PlayerDataFormat.LibraryName)
            .Add(nameof(data.Version), data.Version)
            .Add(nameof(data.CurrentLevel), data.CurrentLevel)
            .Add(nameof(data.SoftCurrency), data.SoftCurrency)
            .Add(nameof(data.DamageLevel), data.DamageLevel)
            .Add(nameof(data.BackPackLevel), data.BackPackLevel)
            .Add(nameof(data.PlayerSpeedLevel), data.PlayerSpeedLevel)
            .Add(nameof(data.GatherSpeedLevel), data.GatherSpeedLevel)
            .Add(nameof(data.VibroDisabled), data.VibroDisabled)
            .Add(nameof(data.SoundDisabled), data.SoundDisabled)
            .Add(nameof(data.RateUsData), rateRecord)
            .Add(nameof(data.TotalSessionsPlayed), data.TotalSessionsPlayed);
        NrbfWriter.Write(stream, record, colors);
    }
}
