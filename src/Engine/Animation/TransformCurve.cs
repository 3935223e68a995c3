namespace Engine.Animation;

/// <summary>
/// Curves (in seconds of the clip) for one transform value of the object at <see cref="Path"/> below the
/// animator: child names joined by '/', empty for the animator's own object. A missing axis curve keeps that axis.
/// </summary>
public sealed record TransformCurve(string Path, TransformProperty Property, AnimationCurve? X, AnimationCurve? Y, AnimationCurve? Z);
