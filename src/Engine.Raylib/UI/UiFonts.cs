using Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>
/// The game's font, regular and bold, loaded on first use at a few atlas sizes; text is drawn from the smallest
/// atlas at least as large as it, scaled down smoothly. Where a glyph holds a solid patch, the UI's shapes can be drawn
/// from it too, so shapes and text share a texture and Raylib's batch draws them in one call instead of one per change
/// between them. Falls back to Raylib's built-in font, with one warning, when a font file is missing.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private static readonly int[] AtlasSizes = [24, 48, 96];

    // A patch this many texels square, all opaque: filtered reads at its centre texel see nothing else.
    private const int SolidSize = 3;

    // Empty texels round each glyph in the atlas, as raylib's own font loading leaves: filtered reads at a glyph's
    // edge see none of its neighbour.
    private const int GlyphPadding = 4;

    /// <summary>The glyphs every atlas holds.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    private readonly string _folder;
    private readonly Font?[] _regular = new Font?[AtlasSizes.Length];
    private readonly Font?[] _bold = new Font?[AtlasSizes.Length];
    private readonly List<(uint Texture, Rectangle Solid)> _solids = new();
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
    /// Where in <paramref name="font"/>'s atlas shapes can be drawn from: the middle of a solid patch's centre texel,
    /// so filtering reads white alone. False for a font loaded here without one, or not loaded here.
    /// </summary>
    public bool TryGetSolid(Font font, out Rectangle solid)
    {
        for (var i = 0; i < _solids.Count; i++)
        {
            if (_solids[i].Texture != font.Texture.Id)
                continue;
            solid = _solids[i].Solid;
            return true;
        }
        solid = default;
        return false;
    }

    public void Dispose()
    {
        Unload(_regular);
        Unload(_bold);
        _solids.Clear();
    }

    private Font Load(string file, int size)
    {
        var path = Path.Combine(_folder, file);
        if (File.Exists(path) && TryLoad(path, size, out var font))
        {
            if (TryFindSolid(font, out var solid))
                _solids.Add((font.Texture.Id, solid));
            ReleaseGlyphImages(font);
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return font;
        }
        if (!_warned)
        {
            Log.Warning($"UI font '{path}' could not be loaded; drawing text with the built-in font.");
            _warned = true;
        }
        return GetFontDefault();
    }

    /// <summary>
    /// The font as raylib's own loading makes it (its glyphs, its atlas and their rectangles, each glyph padded by
    /// <see cref="GlyphPadding"/>), but with the atlas uploaded by <see cref="AlphaAtlas"/>; the glyph bitmaps stay
    /// for <see cref="TryFindSolid"/>, each at its rectangle in the atlas.
    /// </summary>
    private static unsafe bool TryLoad(string path, int size, out Font font)
    {
        font = default;
        var dataSize = 0;
        var data = LoadFileData(path, ref dataSize);
        if (data == null)
            return false;
        GlyphInfo* glyphs;
        fixed (int* codepoints = Codepoints)
            glyphs = LoadFontData(data, dataSize, size, codepoints, Codepoints.Length, FontType.Default);
        UnloadFileData(data);
        if (glyphs == null)
            return false;
        Rectangle* recs;
        var atlas = GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, GlyphPadding, 0);
        var texture = AlphaAtlas.Upload(atlas);
        UnloadImage(atlas);
        font = new Font
        {
            BaseSize = size, GlyphCount = Codepoints.Length, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs,
        };
        if (IsFontValid(font))
            return true;
        UnloadFont(font);
        return false;
    }

    /// <summary>
    /// The first patch of <see cref="SolidSize"/>² fully covered texels inside a glyph, read from the glyph bitmaps the
    /// font keeps beside its atlas (each at its rectangle there), as the rectangle to draw shapes from.
    /// </summary>
    private static unsafe bool TryFindSolid(Font font, out Rectangle solid)
    {
        for (var g = 0; g < font.GlyphCount; g++)
        {
            var image = font.Glyphs[g].Image;
            if (image.Format != PixelFormat.UncompressedGrayscale || image.Data == null)
                continue;
            var pixels = (byte*)image.Data;
            for (var y = 0; y + SolidSize <= image.Height; y++)
                for (var x = 0; x + SolidSize <= image.Width; x++)
                {
                    if (!IsSolid(pixels, image.Width, x, y))
                        continue;
                    var at = font.Recs[g];
                    solid = new Rectangle(at.X + x + SolidSize / 2 + 0.25f, at.Y + y + SolidSize / 2 + 0.25f, 0.5f, 0.5f);
                    return true;
                }
        }
        solid = default;
        return false;
    }

    /// <summary>
    /// Raylib's fonts keep a copy of each glyph's bitmap beside the atlas, for drawing text into images, which the UI
    /// never does: text is drawn from the atlas and the glyph rectangles alone. Freed once the solid patch is found,
    /// so unloading the font later frees nothing of them twice.
    /// </summary>
    private static unsafe void ReleaseGlyphImages(Font font)
    {
        for (var g = 0; g < font.GlyphCount; g++)
        {
            ref var image = ref font.Glyphs[g].Image;
            MemFree(image.Data);
            image = default;
        }
    }

    private static unsafe bool IsSolid(byte* pixels, int width, int x, int y)
    {
        for (var dy = 0; dy < SolidSize; dy++)
            for (var dx = 0; dx < SolidSize; dx++)
                if (pixels[(y + dy) * width + x + dx] != byte.MaxValue)
                    return false;
        return true;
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

    /// <summary>
    /// Printable ASCII and a few symbols the screens may use: every text the game shows is its own, in English.
    /// Each glyph more grows every atlas; with the accented ranges the six atlases cost 15 MiB more.
    /// </summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        list.AddRange([0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x2212, 0x00D7]);
        return list.ToArray();
    }
}
