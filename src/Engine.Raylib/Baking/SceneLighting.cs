using System.Numerics;
using Engine.Rendering;
using EngineColor = Engine.Rendering.Color;

namespace Engine.Raylib.Baking;

/// <summary>The one directional light and the ambient light, as both the shaders and the baked faces use them.</summary>
public readonly record struct SceneLighting(Vector3 TowardLight, Vector3 LightColor, Vector3 Ambient)
{
    /// <summary>From the registry's main light (none: ambient only) and ambient colour.</summary>
    public static SceneLighting From(RenderRegistry registry)
    {
        var light = registry.MainLight;
        var direction = light?.Direction ?? -Vector3.UnitY;
        var toward = direction.LengthSquared() > 0 ? -Vector3.Normalize(direction) : Vector3.UnitY;
        var color = light == null ? Vector3.Zero : Rgb(light.Color) * light.Intensity;
        return new SceneLighting(toward, color, Rgb(registry.AmbientColor));
    }

    /// <summary>A surface colour lit from a face normal, with its glow added: what the lit shader computes, per face.</summary>
    public Vector3 Shade(EngineColor color, EngineColor emission, Vector3 normal)
    {
        var diffuse = MathF.Max(Vector3.Dot(normal, TowardLight), 0f);
        return Rgb(color) * (Ambient + LightColor * diffuse) + Rgb(emission);
    }

    /// <summary>8-bit RGBA of a shaded colour, each channel clamped.</summary>
    public static uint Pack(Vector3 rgb, float alpha) =>
        Byte(rgb.X) | (uint)Byte(rgb.Y) << 8 | (uint)Byte(rgb.Z) << 16 | (uint)Byte(alpha) << 24;

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
