namespace Engine.Tweening;

/// <summary>The property a <see cref="TweenAnimation"/> animates.</summary>
public enum TweenAnimationKind
{
    Move,
    LocalMove,
    Scale,
}
