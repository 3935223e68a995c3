namespace Data.RateUs;

/// <summary>How a rating prompt ended: why it was shown and the stars chosen (0 when cancelled).</summary>
public readonly record struct RateUsTrackData(string ShowReason, int RateResult);
