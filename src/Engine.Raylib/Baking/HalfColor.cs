using EngineColor = Engine.Rendering.Color;

namespace Engine.Raylib.Baking;

/// <summary>
/// A colour in half-precision channels, 8 bytes instead of 16: a maze keeps two per baked cube. A channel's error
/// stays far below one step of the 8-bit vertex colour baked from it.
/// </summary>
internal readonly record struct HalfColor(Half R, Half G, Half B, Half A)
{
    public static HalfColor From(EngineColor color) => new((Half)color.R, (Half)color.G, (Half)color.B, (Half)color.A);

    public EngineColor ToColor() => new((float)R, (float)G, (float)B, (float)A);
}
