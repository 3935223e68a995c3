using System.Numerics;

namespace Engine.Raylib.Drawing;

/// <summary>Linear distance fog as the shaders take it: none when <see cref="End"/> is not beyond <see cref="Start"/>.</summary>
public readonly record struct FogSettings(Vector3 Color, float Start, float End)
{
    public static FogSettings None => new(Vector3.Zero, float.MaxValue, float.MaxValue);

    public bool Enabled => End > Start;

    /// <summary>How much fog covers a point at <paramref name="distance"/>: 0 clear, 1 hidden.</summary>
    public float Amount(float distance) => Enabled ? Math.Clamp((distance - Start) / (End - Start), 0f, 1f) : 0f;
}
