namespace Engine.Physics;

public enum ForceMode
{
    /// <summary>A continuous force, applied over the next physics step and scaled by mass.</summary>
    Force,

    /// <summary>An instant change of momentum: the velocity changes at once by force / mass.</summary>
    Impulse,
}
