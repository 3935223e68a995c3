/*
 * Compares pixels read back from a hidden raylib window, once drawn with the UI's font and once
 * with raylib's. For each file and size the test draws the atlas and two texts with both fonts,
 * then plain shapes with raylib's white texture and with a solid patch of the UI's atlas. Both
 * drawing helpers read the frame through Screen before ending it. The window has to be open before
 * a font is loaded and may close only after the fonts are released.
 */
using System.Numerics;
using Engine.Raylib.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Tests;

/// <summary>
/// The UI's fonts against raylib's own loading of the same file and glyphs, drawn in a hidden window: the atlases
/// the UI keeps at one byte a texel, without the glyph bitmaps, draw every texel and every text as raylib's do.
/// </summary>
public sealed unsafe class UiFontsWindowTests
{
    private const int Width = 640;
    private const int Height = 560;
    private const string Text = "QuarryMaze 0123456789 \u2022 Dig, Sell & Escape!";

    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    [DisplayFact]
    public void The_UI_atlases_draw_texts_and_their_own_texels_exactly_as_raylibs_own()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(Width, Height, "UI fonts");
        try
        {
            // Declared inside the try, so it is disposed before the outer finally closes the
            // window its textures belong to.
            using var fonts = new UiFonts(Content);
            foreach (var (file, size, bold) in new[] { (UiFonts.BoldFile, 96, true), (UiFonts.RegularFile, 48, false), (UiFonts.BoldFile, 24, true) })
            {
                var ours = fonts.For(size, bold);
                var theirs = LoadFontEx(Path.Combine(Content, "fonts", file), size, UiFonts.Codepoints, UiFonts.Codepoints.Length);
                try
                {
                    Assert.Equal(PixelFormat.UncompressedGrayscale, ours.Texture.Format);
                    
                    // Equal atlas sizes let one source rectangle and one scale serve both
                    // drawings.
                    Assert.Equal((theirs.Texture.Width, theirs.Texture.Height), (ours.Texture.Width, ours.Texture.Height));
                    for (var g = 0; g < ours.GlyphCount; g++)
                        Assert.True(ours.Glyphs[g].Image.Data == null, $"Glyph {g} of {file} at {size} px keeps its bitmap.");
                    // Both atlases are drawn scaled, so a different filter alone would make the
                    // pixels differ.
                    SetTextureFilter(theirs.Texture, TextureFilter.Bilinear);
                    var expected = Draw(theirs, size);
                    // Two blank frames would also be equal; a pixel this red cannot come from the
                    // grey 60, 60, 60 background, so something was drawn.
                    Assert.Contains(expected, pixel => pixel.R > 200 && pixel.G < 100);
                    Assert.Equal(expected, Draw(ours, size));
                    Assert.True(fonts.TryGetSolid(ours, out var solid), $"No solid patch in {file} at {size} px.");
                    // The shapes match only if the patch samples like raylib's white texture,
                    // without neighbouring glyph texels bleeding in.
                    Assert.Equal(DrawShapes(), DrawShapes(ours.Texture, solid));
                }
                finally
                {
                    UnloadFont(theirs);
                }
            }
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>Shapes in a few colours, drawn from the given texture patch or raylib's own white texture.</summary>
    private static Color[] DrawShapes(Texture2D? texture = null, Rectangle patch = default)
    {
        // The shapes texture is global to raylib, so it is saved here and put back at the end;
        // otherwise the next round's reference shapes would be drawn from a font atlas.
        var before = GetShapesTexture();
        var beforePatch = GetShapesTextureRectangle();
        if (texture is { } atlas)
            SetShapesTexture(atlas, patch);
        BeginDrawing();
        ClearBackground(new Color(60, 60, 60, 255));
        DrawRectangleRec(new Rectangle(10.4f, 10.7f, 200f, 90f), new Color(230, 40, 40, 255));
        DrawRectangleRounded(new Rectangle(240f, 20f, 300f, 120f), 0.4f, 12, new Color(40, 200, 90, 180));
        DrawCircleV(new Vector2(320f, 330f), 120.3f, new Color(250, 210, 60, 255));
        var pixels = Screen();
        EndDrawing();
        SetShapesTexture(before, beforePatch);
        return pixels;
    }

    /// <summary>The whole atlas, shrunk a little so filtering mixes texels, and a text at two sizes, in red on grey.</summary>
    private static Color[] Draw(Font font, int size)
    {
        BeginDrawing();
        ClearBackground(new Color(60, 60, 60, 255));
        var atlas = font.Texture;
        // Fits the atlas into 576 × 336 pixels, which keeps it above the first text at y = 364. A
        // 512 × 512 atlas gets min(1.125, 0.656) and ends up 336 pixels square.
        var scale = MathF.Min(Width * 0.9f / atlas.Width, Height * 0.6f / atlas.Height);
        DrawTexturePro(atlas, new Rectangle(0, 0, atlas.Width, atlas.Height), new Rectangle(3.3f, 2.7f, atlas.Width * scale, atlas.Height * scale),
            Vector2.Zero, 0f, new Color(230, 40, 40, 255));
        DrawTextEx(font, Text, new Vector2(4f, Height * 0.65f), size * 0.7f, 0f, new Color(230, 40, 40, 255));
        DrawTextEx(font, Text, new Vector2(4f, Height * 0.85f), 21f, 1f, new Color(230, 40, 40, 200));
        var pixels = Screen();
        EndDrawing();
        return pixels;
    }

    private static Color[] Screen()
    {
        // raylib queues draw calls, so the batch is flushed first; otherwise the shapes and texts
        // still waiting would be missing from the image.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var colors = LoadImageColors(image);
        // Copied into a managed array because the native colours are freed on the next line.
        var pixels = new Span<Color>(colors, image.Width * image.Height).ToArray();
        UnloadImageColors(colors);
        UnloadImage(image);
        return pixels;
    }
}
