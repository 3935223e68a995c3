using System.Numerics;

namespace Engine.Raylib;

/// <summary>Turns raw gamepad axes into the engine's stick: +Y up, resting noise cut away, length at most 1.</summary>
public static class StickDeadZone
{
    public const float Radius = 0.15f;

    /// <param name="axisX">Raylib's X axis, right positive.</param>
    /// <param name="axisY">Raylib's Y axis, down positive.</param>
    public static Vector2 Apply(float axisX, float axisY)
    {
        var stick = new Vector2(axisX, -axisY);
        var length = stick.Length();
        if (length <= Radius)
            return Vector2.Zero;
        // Rescale so the stick still starts from zero at the edge of the dead zone.
        var scaled = MathF.Min((length - Radius) / (1f - Radius), 1f);
        return stick / length * scaled;
    }
}
