using Data;
using Engine.Core;

namespace Profile;

/// <summary>
/// Brings a loaded record into range, so a damaged or hand-edited save loads as the nearest valid values instead of
/// breaking the first level build on every launch. Counts, the balance and the cancel time are never below zero, as
/// the profile's setters store the progress count and the balance; upgrade levels stay between 0 and the highest
/// level their line sells. Every value changed is logged.
/// </summary>
internal static class PlayerDataRanges
{
    /// <summary>The ranges that hold whatever the configuration: run on the record as it comes from the file.</summary>
    public static void FitLoaded(PlayerData data)
    {
        data.CurrentLevel = Fit(nameof(PlayerData.CurrentLevel), data.CurrentLevel, 0, int.MaxValue);
        data.SoftCurrency = Fit(nameof(PlayerData.SoftCurrency), data.SoftCurrency, 0, long.MaxValue);
        data.DamageLevel = Fit(nameof(PlayerData.DamageLevel), data.DamageLevel, 0, int.MaxValue);
        data.BackPackLevel = Fit(nameof(PlayerData.BackPackLevel), data.BackPackLevel, 0, int.MaxValue);
        data.PlayerSpeedLevel = Fit(nameof(PlayerData.PlayerSpeedLevel), data.PlayerSpeedLevel, 0, int.MaxValue);
        data.GatherSpeedLevel = Fit(nameof(PlayerData.GatherSpeedLevel), data.GatherSpeedLevel, 0, int.MaxValue);
        data.TotalSessionsPlayed = Fit(nameof(PlayerData.TotalSessionsPlayed), data.TotalSessionsPlayed, 0, int.MaxValue);
        var rate = data.RateUsData;
        rate.RateUsLevels = Fit(nameof(rate.RateUsLevels), rate.RateUsLevels, 0, int.MaxValue);
        rate.RateUsSessionsPlayed = Fit(nameof(rate.RateUsSessionsPlayed), rate.RateUsSessionsPlayed, 0, int.MaxValue);
        rate.LastCancelTime = Fit(nameof(rate.LastCancelTime), rate.LastCancelTime, 0, long.MaxValue);
        data.RateUsData = rate;
    }

    /// <summary>
    /// Upgrade levels no higher than their line's highest level, whose table rows the configuration guarantees. The
    /// gathering line has no highest level; it stays within its table when the table has rows.
    /// </summary>
    public static void FitToConfig(PlayerData data, GameConfig config)
    {
        data.DamageLevel = Fit(nameof(PlayerData.DamageLevel), data.DamageLevel, 0, config.PickLevels);
        data.BackPackLevel = Fit(nameof(PlayerData.BackPackLevel), data.BackPackLevel, 0, config.BagLevels);
        data.PlayerSpeedLevel = Fit(nameof(PlayerData.PlayerSpeedLevel), data.PlayerSpeedLevel, 0, config.MoveLevels);
        if (config.DrillLevelsList.Length > 0)
            data.GatherSpeedLevel = Fit(nameof(PlayerData.GatherSpeedLevel), data.GatherSpeedLevel, 0, config.DrillLevelsList.Length - 1);
    }

    private static int Fit(string field, int value, int min, int max) => (int)Fit(field, (long)value, min, max);

    private static long Fit(string field, long value, long min, long max)
    {
        var fitted = Math.Clamp(value, min, max);
        if (fitted != value)
            Log.Warning($"PlayerProfile:: The save holds {field} {value}, {(value < min ? "below" : "above")} its range; using {fitted}");
        return fitted;
    }
}
