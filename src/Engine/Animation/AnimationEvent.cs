namespace Engine.Animation;

/// <summary>A named call at a point of a clip, as a fraction 0..1 of its length.</summary>
public readonly record struct AnimationEvent(float NormalizedTime, string FunctionName);
