namespace Engine.Animation;

/// <summary>The transform value a <see cref="TransformCurve"/> drives.</summary>
public enum TransformProperty
{
    LocalPosition,

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    LocalEulerAngles,

    LocalScale,
}
