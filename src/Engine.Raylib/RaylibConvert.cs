using System.Numerics;
using EngineColor = Engine.Rendering.Color;

namespace Engine.Raylib;

/// <summary>Conversions between the engine's types and Raylib's.</summary>
public static class RaylibConvert
{
    /// <summary>
    /// Raylib-cs lays its matrices out with the translation in M14/M24/M34 (column vectors), the transpose of
    /// System.Numerics' row-vector form with the translation in M41/M42/M43.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    /// <summary>8-bit colour, each channel clamped to 0..1 and rounded.</summary>
    public static Raylib_cs.Color ToRaylib(EngineColor color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
