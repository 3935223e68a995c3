namespace Tweening;

/// <summary>How a tweener steps between its ends. The numbers are fixed; 2 to 4 are unused.</summary>
public enum TweenType
{
    /// <summary>A constant change per second.</summary>
    MoveTowards = 0,

    /// <summary>Linear interpolation over a duration.</summary>
    Lerp = 1,

    /// <summary>The in-out back ease over a duration (vectors only).</summary>
    InOutBack = 5,

    /// <summary>An authored curve over a duration (the members that have one).</summary>
    CustomCurve = 6,
}
