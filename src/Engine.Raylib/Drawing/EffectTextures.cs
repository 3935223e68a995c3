using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Engine.Raylib.Drawing;

/// <summary>The few textures drawn procedurally at start-up: a soft particle dot and the sprite patterns.</summary>
public sealed class EffectTextures : IDisposable
{
    /// <summary>The checker's darker squares, out of 255 (the others are white).</summary>
    public const int CheckerGrey = 222;

    private const int PatternSize = 64;

    public EffectTextures()
    {
        Particle = Load(GenImageGradientRadial(32, 32, 0.35f, new RaylibColor(255, 255, 255, 255), new RaylibColor(255, 255, 255, 0)), TextureWrap.Clamp);
        Checker = Load(GenImageChecked(PatternSize, PatternSize, PatternSize / 2, PatternSize / 2,
            new RaylibColor(255, 255, 255, 255), new RaylibColor(CheckerGrey, CheckerGrey, CheckerGrey, 255)), TextureWrap.Repeat);
        var tiles = GenImageColor(PatternSize, PatternSize, new RaylibColor(255, 255, 255, 255));
        ImageDrawRectangleLines(ref tiles, new Rectangle(0, 0, PatternSize, PatternSize), 3, new RaylibColor(196, 196, 196, 255));
        Tiles = Load(tiles, TextureWrap.Repeat);
    }

    public Texture2D Particle { get; }

    public Texture2D Checker { get; }

    public Texture2D Tiles { get; }

    public uint PatternId(SpritePattern pattern) => pattern switch
    {
        SpritePattern.Checker => Checker.Id,
        SpritePattern.Tiles => Tiles.Id,
        _ => Rlgl.GetTextureIdDefault(),
    };

    public void Dispose()
    {
        UnloadTexture(Particle);
        UnloadTexture(Checker);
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
