using System.Numerics;
using Engine.UI;
using EngineColor = Engine.Rendering.Color;
using Image = Engine.UI.Image;

namespace Engine.Raylib.UI;

/// <summary>
/// A plain translucent rectangle over the whole screen (the dim behind a panel), taken out of the UI's draw list and
/// mixed into everything under it as that is drawn, instead of blended over the finished frame: the same picture
/// without a second pass over every pixel, which costs a software renderer about as much as the scene itself.
/// Mixing toward a colour commutes with blending, so what lies under the tint may be opaque or translucent.
/// The default value tints nothing.
/// </summary>
public readonly record struct ScreenTint(Vector3 Color, float Amount, int Item)
{
    public bool Active => Amount > 0f;

    /// <summary>As a shader takes it: the colour and, in w, how far to mix toward it.</summary>
    public Vector4 Uniform => new(Color, Amount);

    /// <summary>The last item of <paramref name="items"/> that tints the whole screen, or none.</summary>
    public static ScreenTint Find(ReadOnlySpan<UiDrawItem> items, int screenWidth, int screenHeight)
    {
        for (var i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            if (item.Graphic is not Image image || !Covers(item.ScreenRect, screenWidth, screenHeight) || !IsPlainRectangle(image))
                continue;
            var color = image.DrawColor;
            var amount = color.A * item.Alpha;
            if (amount > 0f)
                return new ScreenTint(new Vector3(color.R, color.G, color.B), MathF.Min(amount, 1f), i);
        }
        return default;
    }

    /// <summary>A colour drawn under the tint, mixed toward it; its alpha stays.</summary>
    public EngineColor Under(EngineColor color)
    {
        if (!Active)
            return color;
        var mixed = Vector3.Lerp(new Vector3(color.R, color.G, color.B), Color, Amount);
        return new EngineColor(mixed.X, mixed.Y, mixed.Z, color.A);
    }

    private static bool Covers(Rect rect, int width, int height) =>
        rect.X <= 0f && rect.Y <= 0f && rect.XMax >= width && rect.YMax >= height;

    private static bool IsPlainRectangle(Image image) =>
        image.Shape == ImageShape.Rectangle && image.CornerRadius <= 0f && (image.Type == ImageType.Simple || image.FillAmount >= 1f);
}
