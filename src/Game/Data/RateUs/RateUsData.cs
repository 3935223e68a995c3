namespace Data.RateUs;

/// <summary>What the rating prompt remembers between runs; <see cref="LastCancelTime"/> is in Unix seconds.</summary>
public record struct RateUsData
{
    public bool RateUsDeniedCompletely;
    public bool RateUsFirstCancel;
    public bool RateUsSecondCancel;
    public int RateUsLevels;
    public int RateUsSessionsPlayed;
    public long LastCancelTime;
}
