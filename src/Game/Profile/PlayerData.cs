using Data.RateUs;

namespace Profile;

/// <summary>The saved player record. Field order is the save file's member order.</summary>
public sealed class PlayerData
{
    public int Version;
    public int CurrentLevel;
    public long SoftCurrency;
    public int DamageLevel;
    public int BackPackLevel;
    public int PlayerSpeedLevel;
    public int GatherSpeedLevel;
    public bool VibroDisabled;
    public bool SoundDisabled;
    public RateUsData RateUsData;
    public int TotalSessionsPlayed;
}
