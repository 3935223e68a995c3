namespace Tweening;

/// <summary>The two ends of a two-state tweener.</summary>
public enum ABState
{
    AState = 0,
    BState = 1,
}
