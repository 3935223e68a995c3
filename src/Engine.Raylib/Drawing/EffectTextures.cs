using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The few textures drawn procedurally at start-up: a soft particle dot and the tile pattern (the checker pattern
/// needs none: its shader works it out).
/// </summary>
public sealed class EffectTextures : IDisposable
{
    private const int PatternSize = 64;

    public EffectTextures()
    {
        Particle = Load(GenImageGradientRadial(32, 32, 0.35f, new RaylibColor(255, 255, 255, 255), new RaylibColor(255, 255, 255, 0)), TextureWrap.Clamp);
        var tiles = GenImageColor(PatternSize, PatternSize, new RaylibColor(255, 255, 255, 255));
        ImageDrawRectangleLines(ref tiles, new Rectangle(0, 0, PatternSize, PatternSize), 3, new RaylibColor(196, 196, 196, 255));
        Tiles = Load(tiles, TextureWrap.Repeat);
    }

    public Texture2D Particle { get; }

    public Texture2D Tiles { get; }

    /// <summary>The texture to draw a sprite of <paramref name="pattern"/> with; the plain white one where there is none.</summary>
    public uint PatternId(SpritePattern pattern) => pattern switch
    {
        SpritePattern.Tiles => Tiles.Id,
        _ => Rlgl.GetTextureIdDefault(),
    };

    public void Dispose()
    {
        UnloadTexture(Particle);
        UnloadTexture(Tiles);
    }

    private static Texture2D Load(Image image, TextureWrap wrap)
    {
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, wrap);
        return texture;
    }
}
