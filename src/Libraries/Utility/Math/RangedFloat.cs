namespace Utility;

/// <summary>A chosen float range, and the bounds within which it may be chosen in authoring.</summary>
public readonly record struct RangedFloat
{
    public RangedFloat(float min, float max, float rangeMin, float rangeMax)
    {
        MinValue = min;
        MaxValue = max;
        RangeMin = rangeMin;
        RangeMax = rangeMax;
    }

    public float MinValue { get; init; }

    public float MaxValue { get; init; }

    public float RangeMin { get; init; }

    public float RangeMax { get; init; }
}
