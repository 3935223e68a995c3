using System.Numerics;

namespace Engine.Raylib.Drawing;

/// <summary>Linear distance fog as the shaders take it: none when <see cref="End"/> is not beyond <see cref="Start"/>.</summary>
public readonly record struct FogSettings(Vector3 Color, float Start, float End)
{
    public static FogSettings None => new(Vector3.Zero, float.MaxValue, float.MaxValue);

    public bool Enabled => End > Start;
}
