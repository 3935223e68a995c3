using Engine.Rendering;

namespace LevelAuthoring.Preview;

internal readonly record struct Rgb(byte R, byte G, byte B)
{
    /// <summary>The 8-bit form the window draws a game colour in: each channel clamped to 0..1 and rounded.</summary>
    public static Rgb From(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
