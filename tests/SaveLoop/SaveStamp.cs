using Data.RateUs;
using Profile;

namespace SaveLoop;

/// <summary>
/// Every field of the record derived from one number, so a record read back shows whether it is one whole save or
/// a mix of two.
/// </summary>
public static class SaveStamp
{
    public static void Apply(int stamp)
    {
        PlayerProfile.CurrentLevel = stamp;
        PlayerProfile.SoftCurrency = stamp * 1000L + 7;
        PlayerProfile.DamageLevel = stamp % 21;
        PlayerProfile.BackPackLevel = stamp % 11;
        PlayerProfile.PlayerSpeedLevel = stamp % 16;
        PlayerProfile.GatherSpeedLevel = stamp % 5;
        PlayerProfile.SoundDisabled = stamp % 2 == 1;
        PlayerProfile.VibroDisabled = stamp % 3 == 1;
        PlayerProfile.TotalSessionsPlayed = stamp * 3;
        PlayerProfile.RateUsData = new RateUsData { RateUsLevels = stamp % 7, RateUsSessionsPlayed = stamp % 9, LastCancelTime = stamp * 60L };
    }

    /// <summary>True when every field of the loaded profile carries <paramref name="stamp"/>; a new record carries 0.</summary>
    public static bool Matches(int stamp) =>
        stamp == 0
            ? PlayerProfile.SoftCurrency == 0 && PlayerProfile.TotalSessionsPlayed == 0
            : PlayerProfile.CurrentLevel == stamp &&
              PlayerProfile.SoftCurrency == stamp * 1000L + 7 &&
              PlayerProfile.DamageLevel == stamp % 21 &&
              PlayerProfile.BackPackLevel == stamp % 11 &&
              PlayerProfile.PlayerSpeedLevel == stamp % 16 &&
              PlayerProfile.GatherSpeedLevel == stamp % 5 &&
              PlayerProfile.SoundDisabled == (stamp % 2 == 1) &&
              PlayerProfile.VibroDisabled == (stamp % 3 == 1) &&
              PlayerProfile.TotalSessionsPlayed == stamp * 3 &&
              PlayerProfile.RateUsData == new RateUsData { RateUsLevels = stamp % 7, RateUsSessionsPlayed = stamp % 9, LastCancelTime = stamp * 60L };
}
