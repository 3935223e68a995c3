using System.Numerics;

namespace Engine.Rendering;

/// <summary>Where a camera is, which way it looks and how wide it sees.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>Eased in and out between <paramref name="from"/> and <paramref name="to"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static CameraPose Blend(in CameraPose from, in CameraPose to, float t)
    {
        var w = EaseInOut(t);
        return new CameraPose(
            Vector3.Lerp(from.Position, to.Position, w),
            Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, w)),
            from.FieldOfView + (to.FieldOfView - from.FieldOfView) * w);
    }

    /// <summary>Smoothstep: starts and ends with zero speed.</summary>
    public static float EaseInOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
