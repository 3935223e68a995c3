using Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>
/// The game's font, regular and bold, loaded on first use at a few atlas sizes; text is drawn from the smallest
/// atlas at least as large as it, scaled down smoothly. Each atlas holds a solid white block below its glyphs, from
/// which the UI's shapes are drawn too, so shapes and text share a texture and Raylib's batch draws them in one call
/// instead of one per change between them. Falls back to Raylib's built-in font (which holds such a block of its
/// own), with one warning, when a font file is missing.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private static readonly int[] AtlasSizes = [24, 48, 96];

    // The solid block: three texels square, two clear rows under the glyphs so none of them bleeds into it when filtered.
    private const int SolidSize = 3;
    private const int SolidGap = 2;
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string _folder;
    private readonly Font?[] _regular = new Font?[AtlasSizes.Length];
    private readonly Font?[] _bold = new Font?[AtlasSizes.Length];
    private bool _warned;

    public UiFonts(string contentRoot) => _folder = Path.Combine(contentRoot, "fonts");

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> with.</summary>
    public Font For(float pixelSize, bool bold)
    {
        var index = AtlasSizes.Length - 1;
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] < pixelSize)
                continue;
            index = i;
            break;
        }
        var fonts = bold ? _bold : _regular;
        return fonts[index] ??= Load(bold ? BoldFile : RegularFile, AtlasSizes[index]);
    }

    /// <summary>
    /// Where in <paramref name="font"/>'s atlas shapes can be drawn from: the middle of its solid block's centre texel,
    /// so filtering reads white alone. False for a font without one.
    /// </summary>
    public static bool TryGetSolid(Font font, out Rectangle solid)
    {
        var fallback = GetFontDefault();
        if (font.Texture.Id == fallback.Texture.Id)
        {
            solid = default;
            return false;
        }
        solid = new Rectangle(SolidSize / 2 + 0.25f, font.Texture.Height - SolidSize / 2 - 0.75f, 0.5f, 0.5f);
        return true;
    }

    public void Dispose()
    {
        Unload(_regular);
        Unload(_bold);
    }

    private Font Load(string file, int size)
    {
        var path = Path.Combine(_folder, file);
        if (File.Exists(path))
        {
            var font = LoadFontEx(path, size, Codepoints, Codepoints.Length);
            if (IsFontValid(font))
            {
                AddSolidBlock(ref font);
                SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }
        if (!_warned)
        {
            Log.Warning($"UI font '{path}' could not be loaded; drawing text with the built-in font.");
            _warned = true;
        }
        return GetFontDefault();
    }

    /// <summary>Grows the atlas by a few rows at its foot and puts the solid block there; the glyphs keep their places.</summary>
    private static void AddSolidBlock(ref Font font)
    {
        var atlas = LoadImageFromTexture(font.Texture);
        var height = atlas.Height;
        ImageResizeCanvas(ref atlas, atlas.Width, height + SolidGap + SolidSize, 0, 0, Color.Blank);
        ImageDrawRectangle(ref atlas, 0, height + SolidGap, SolidSize, SolidSize, Color.White);
        UnloadTexture(font.Texture);
        font.Texture = LoadTextureFromImage(atlas);
        UnloadImage(atlas);
    }

    private static void Unload(Font?[] fonts)
    {
        var fallback = GetFontDefault().Texture.Id;
        for (var i = 0; i < fonts.Length; i++)
        {
            if (fonts[i] is { } font && font.Texture.Id != fallback)
                UnloadFont(font);
            fonts[i] = null;
        }
    }

    /// <summary>Printable ASCII, Latin-1 and Latin Extended-A, and a few symbols the screens may use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 383; c++)
            list.Add(c);
        list.AddRange([0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x2212, 0x00D7]);
        return list.ToArray();
    }
}
