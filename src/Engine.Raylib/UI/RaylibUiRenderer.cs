using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Engine.Rendering.Color;
using Image = Engine.UI.Image;
using Rect = Engine.UI.Rect;

namespace Engine.Raylib.UI;

/// <summary>
/// Draws the UI's draw list over the 3-D frame: canvases in sort order, graphics in hierarchy order, each in its
/// screen rectangle with the alpha of its canvas groups. Only reads the scene. Needs the window to be open.
/// </summary>
public sealed unsafe class RaylibUiRenderer : IDisposable
{
    private const float MinStepDegrees = 5f;
    private const float MaxStepDegrees = 45f;

    // How far, in pixels, a fan's chord may fall inside an ellipse: well under what 4x multisampling can show.
    private const float ArcError = 0.1f;
    private const int MaxFanPoints = 96;

    private readonly UiFonts _fonts;
    private readonly ConditionalWeakTable<TextLabel, TextMeasure> _measures = new();

    /// <summary>Fonts are read from the folder "fonts" under <paramref name="contentRoot"/>.</summary>
    public RaylibUiRenderer(string contentRoot) => _fonts = new UiFonts(contentRoot);

    /// <summary>
    /// Draws one frame's UI; call between BeginDrawing and EndDrawing, after the 3-D pass. A <paramref name="tint"/>
    /// the 3-D pass has mixed in already is left out, and what lies under it is mixed toward it here.
    /// </summary>
    public void Draw(UiSystem ui, in ScreenTint tint = default)
    {
        var items = ui.DrawItems;
        var shapes = GetShapesTexture();
        var shapesRectangle = GetShapesTextureRectangle();
        DrawShapesFromFirstAtlas(items);
        for (var i = 0; i < items.Length; i++)
        {
            if (tint.Active && i == tint.Item)
                continue;
            ref readonly var item = ref items[i];
            var color = item.Graphic.DrawColor;
            color = color with { A = color.A * item.Alpha };
            if (tint.Active && i < tint.Item)
                color = tint.Under(color);
            if (color.A <= 0f || item.ScreenRect.Width <= 0f || item.ScreenRect.Height <= 0f)
                continue;
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item.ScreenRect, item.PixelsPerUnit, RaylibConvert.ToRaylib(color));
                    break;
                case TextLabel label:
                    DrawLabel(label, item.ScreenRect, item.PixelsPerUnit, RaylibConvert.ToRaylib(color));
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        SetShapesTexture(shapes, shapesRectangle);
    }

    public void Dispose() => _fonts.Dispose();

    /// <summary>
    /// The shapes before the first text draw from that text's atlas too: the batch starts with the texture the text
    /// needs instead of changing to it there, one draw call less.
    /// </summary>
    private void DrawShapesFromFirstAtlas(ReadOnlySpan<UiDrawItem> items)
    {
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Graphic is not TextLabel label || label.Utf8.Length == 0)
                continue;
            var pixels = PixelSize(label, item.ScreenRect, item.PixelsPerUnit, out _);
            if (pixels < 1f)
                continue;
            var font = _fonts.For(pixels, label.Bold);
            if (_fonts.TryGetSolid(font, out var solid))
                SetShapesTexture(font.Texture, solid);
            return;
        }
    }

    private static void DrawImage(Image image, Rect rect, Vector2 pixelsPerUnit, Color color)
    {
        var radius = image.CornerRadius * MathF.Min(pixelsPerUnit.X, pixelsPerUnit.Y);
        if (image.Type == ImageType.Simple || image.FillAmount >= 1f)
        {
            DrawShape(image.Shape, rect, radius, color);
            return;
        }
        var amount = image.FillAmount;
        if (amount <= 0f)
            return;
        if (image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, rect, amount, color);
            return;
        }
        var part = FillPart(image, rect, amount);
        if (image.Shape == ImageShape.Rectangle && radius <= 0f)
        {
            DrawRectangleRec(ToRaylib(part), color);
            return;
        }
        var x = MathF.Floor(part.X);
        var y = MathF.Floor(part.Y);
        var pixels = new Rect(x, y, MathF.Ceiling(part.XMax) - x, MathF.Ceiling(part.YMax) - y);
        if (image.Shape == ImageShape.Rectangle && rect.Width >= 1f && rect.Height >= 1f)
        {
            DrawClippedRounded(rect, radius, pixels, color);
            return;
        }
        BeginScissorMode((int)x, (int)y, (int)pixels.Width, (int)pixels.Height);
        DrawShape(image.Shape, rect, radius, color);
        EndScissorMode();
    }

    /// <summary>A rounded rectangle cut to whole pixels of <paramref name="clip"/>, as a scissor there would show it.</summary>
    private static void DrawClippedRounded(Rect rect, float radius, Rect clip, Color color)
    {
        var points = stackalloc Vector2[RoundedOutline.MaxPoints];
        var scratch = stackalloc Vector2[RoundedOutline.MaxPoints];
        var count = RoundedOutline.Build(rect, radius, clip, new Span<Vector2>(points, RoundedOutline.MaxPoints),
            new Span<Vector2>(scratch, RoundedOutline.MaxPoints));
        if (count >= 3)
            DrawTriangleFan(points, count, color);
    }

    /// <summary>The part of the screen rectangle a horizontal or vertical fill covers (screen y grows down).</summary>
    private static Rect FillPart(Image image, Rect rect, float amount)
    {
        if (image.FillMethod == FillMethod.Horizontal)
        {
            var width = rect.Width * amount;
            var x = image.FillOrigin == (int)OriginHorizontal.Right ? rect.XMax - width : rect.X;
            return new Rect(x, rect.Y, width, rect.Height);
        }
        var height = rect.Height * amount;
        var y = image.FillOrigin == (int)OriginVertical.Top ? rect.Y : rect.YMax - height;
        return new Rect(rect.X, y, rect.Width, height);
    }

    private static void DrawShape(ImageShape shape, Rect rect, float radius, Color color)
    {
        if (shape == ImageShape.Ellipse)
        {
            DrawFan(shape, rect, 0f, 360f, color);
            return;
        }
        if (radius <= 0f)
        {
            DrawRectangleRec(ToRaylib(rect), color);
            return;
        }
        var roundness = MathF.Min(1f, 2f * radius / MathF.Min(rect.Width, rect.Height));
        DrawRectangleRounded(ToRaylib(rect), roundness, 0, color);
    }

    /// <summary>
    /// A radial fill from its origin side; angles in degrees from +x, growing clockwise on screen.
    /// </summary>
    private static void DrawRadial(Image image, Rect rect, float amount, Color color)
    {
        var origin = (Origin360)image.FillOrigin switch
        {
            Origin360.Right => 0f,
            Origin360.Top => 270f,
            Origin360.Left => 180f,
            _ => 90f,
        };
        var sweep = 360f * amount;
        var from = image.FillClockwise ? origin : origin - sweep;
        DrawFan(image.Shape, rect, from, from + sweep, color);
    }

    /// <summary>A fan from the centre to the shape's outline between two angles (rectangle corners kept sharp).</summary>
    private static void DrawFan(ImageShape shape, Rect rect, float from, float to, Color color)
    {
        var points = stackalloc Vector2[MaxFanPoints];
        var center = rect.Center;
        var half = rect.Size * 0.5f;
        var corner = MathF.Atan2(half.Y, half.X) * 180f / MathF.PI;
        var step = StepDegrees(MathF.Max(half.X, half.Y));
        // Raylib wants the fan counter-clockwise on screen: outline points from the end angle back to the start.
        var count = 1;
        points[0] = center;
        var angle = to;
        while (true)
        {
            points[count++] = Outline(shape, center, half, angle);
            if (angle <= from || count == MaxFanPoints)
                break;
            var next = MathF.Max(angle - step, from);
            if (shape == ImageShape.Rectangle)
                next = MathF.Max(next, PreviousCorner(angle, corner));
            angle = next;
        }
        DrawTriangleFan(points, count, color);
    }

    /// <summary>The widest step between fan points that keeps each chord within <see cref="ArcError"/> of the arc.</summary>
    private static float StepDegrees(float radius)
    {
        if (radius <= ArcError)
            return MaxStepDegrees;
        var step = 2f * MathF.Acos(1f - ArcError / radius) * 180f / MathF.PI;
        return Math.Clamp(step, MinStepDegrees, MaxStepDegrees);
    }

    private static Vector2 Outline(ImageShape shape, Vector2 center, Vector2 half, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        if (shape == ImageShape.Ellipse)
            return center + direction * half;
        var tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return center + direction * MathF.Min(tx, ty);
    }

    /// <summary>The nearest rectangle-corner angle below <paramref name="angle"/>.</summary>
    private static float PreviousCorner(float angle, float corner)
    {
        var best = float.MinValue;
        Span<float> corners = stackalloc float[4];
        corners[0] = corner;
        corners[1] = 180f - corner;
        corners[2] = 180f + corner;
        corners[3] = 360f - corner;
        for (var i = 0; i < corners.Length; i++)
        {
            var c = corners[i] + 360f * MathF.Floor((angle - 1e-3f - corners[i]) / 360f);
            best = MathF.Max(best, c);
        }
        return best;
    }

    private void DrawLabel(TextLabel label, Rect rect, Vector2 pixelsPerUnit, Color color)
    {
        if (label.Utf8.Length == 0)
            return;
        var pixels = PixelSize(label, rect, pixelsPerUnit, out var perPixel);
        if (pixels < 1f)
            return;
        var size = perPixel * pixels;
        var column = (int)label.Alignment % 3;
        var row = (int)label.Alignment / 3;
        var x = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - size.X) * 0.5f, _ => rect.XMax - size.X };
        var y = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - size.Y) * 0.5f, _ => rect.YMax - size.Y };
        var font = _fonts.For(pixels, label.Bold);
        fixed (byte* text = label.Utf8Terminated)
            DrawTextEx(font, (sbyte*)text, new Vector2(MathF.Round(x), MathF.Round(y)), pixels, 0f, color);
        // The shapes that follow draw from a solid patch of this atlas: no change of texture, no extra draw call.
        if (GetShapesTexture().Id != font.Texture.Id && _fonts.TryGetSolid(font, out var solid))
            SetShapesTexture(font.Texture, solid);
    }

    /// <summary>The font size in pixels the label is drawn at, and its text's size per pixel of that.</summary>
    private float PixelSize(TextLabel label, Rect rect, Vector2 pixelsPerUnit, out Vector2 perPixel)
    {
        var pixels = label.FontSize * pixelsPerUnit.Y;
        var (width, height) = Measure(label);
        perPixel = new Vector2(width, height);
        if (!label.AutoSize || width <= 0f || height <= 0f)
            return pixels;
        var fit = MathF.Min(rect.Width / width, rect.Height / height);
        return MathF.Max(MathF.Min(pixels, fit), label.MinFontSize * pixelsPerUnit.Y);
    }

    /// <summary>The text's size per pixel of font size, measured once per text change and kept while the label lives.</summary>
    private (float Width, float Height) Measure(TextLabel label)
    {
        var measure = _measures.GetValue(label, static _ => new TextMeasure());
        if (measure.Version == label.TextVersion && measure.Bold == label.Bold)
            return (measure.Width, measure.Height);
        const float probe = 48f;
        var font = _fonts.For(probe, label.Bold);
        Vector2 size;
        fixed (byte* text = label.Utf8Terminated)
            size = MeasureTextEx(font, (sbyte*)text, probe, 0f);
        measure.Version = label.TextVersion;
        measure.Bold = label.Bold;
        measure.Width = size.X / probe;
        measure.Height = size.Y / probe;
        return (measure.Width, measure.Height);
    }

    private static Rectangle ToRaylib(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
