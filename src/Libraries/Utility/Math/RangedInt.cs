namespace EditorExtensions.Data;

/// <summary>A chosen int range, and the bounds within which it may be chosen in authoring.</summary>
public readonly record struct RangedInt
{
    public RangedInt(int minValue, int maxValue, int rangeMin, int rangeMax)
    {
        MinValue = minValue;
        MaxValue = maxValue;
        RangeMin = rangeMin;
        RangeMax = rangeMax;
    }

    public int MinValue { get; init; }

    public int MaxValue { get; init; }

    public int RangeMin { get; init; }

    public int RangeMax { get; init; }
}
