/*
 * Checks how ScreenTint.Find picks out a see-through rectangle laid over the whole screen, and how
 * Under applies its colour to something drawn beneath it. Find goes by the draw list's order and
 * returns the tint with the index of its item. An inactive tint means nothing qualified, and Under
 * then leaves colours alone.
 */
using System.Numerics;
using Engine.Core;
using Engine.Raylib.UI;
using Engine.Testing;
using Engine.UI;
using EngineColor = Engine.Rendering.Color;
using Image = Engine.UI.Image;
using Rect = Engine.UI.Rect;

namespace Engine.Raylib.Tests;

public class ScreenTintTests
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly Rect Screen = new(0f, 0f, Width, Height);
    private static readonly EngineColor Dim = new(0.1f, 0.05f, 0f, 0.5f);

    private static UiDrawItem Item(Graphic graphic, Rect rect, float alpha = 1f) =>
        new(graphic, graphic.GameObject.AddComponent<Canvas>(), rect, Vector2.One, alpha, false);

    private static Image Image(EngineColor color, Action<Image>? set = null)
    {
        var image = new GameObject("image").AddComponent<Image>();
        image.Color = color;
        set?.Invoke(image);
        return image;
    }

    [Fact]
    public void The_last_plain_rectangle_over_the_whole_screen_is_the_tint_with_its_groups_alpha()
    {
        using var t = new TestRuntime();
        // Items 1 and 2 both cover the screen and the later one wins. Item 3 is drawn after it but
        // is too small to count.
        UiDrawItem[] items =
        [
            Item(Image(EngineColor.Red), new Rect(10f, 10f, 50f, 50f)),
            Item(Image(Dim), Screen),
            Item(Image(Dim), new Rect(-5f, -5f, Width + 10f, Height + 10f), alpha: 0.5f),
            Item(Image(EngineColor.White), new Rect(100f, 100f, 200f, 80f)),
        ];

        var tint = ScreenTint.Find(items, Width, Height);

        Assert.True(tint.Active);
        Assert.Equal(2, tint.Item);
        // The amount is the image's alpha times its group's: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, tint.Amount, 5);
        Assert.Equal(new Vector3(0.1f, 0.05f, 0f), tint.Color);
    }

    public static TheoryData<string> NotTints => new() { "short of the edge", "rounded", "ellipse", "part filled", "clear", "label" };

    [Theory]
    [MemberData(nameof(NotTints))]
    public void Nothing_tints_unless_it_is_a_plain_visible_rectangle_covering_the_screen(string kind)
    {
        using var t = new TestRuntime();
        // Each kind spoils a single condition of an image that would otherwise tint. "short of the
        // edge" falls to the last arm, as its fault lies in the rectangle.
        Graphic graphic = kind switch
        {
            "rounded" => Image(Dim, i => i.CornerRadius = 4f),
            "ellipse" => Image(Dim, i => i.Shape = ImageShape.Ellipse),
            "part filled" => Image(Dim, i => { i.Type = ImageType.Filled; i.FillAmount = 0.5f; }),
            "clear" => Image(Dim with { A = 0f }),
            "label" => new GameObject("label").AddComponent<TextLabel>(),
            _ => Image(Dim),
        };
        // One uncovered row of pixels at the top is enough to rule the rectangle out.
        var rect = kind == "short of the edge" ? new Rect(0f, 1f, Width, Height - 1f) : Screen;

        Assert.False(ScreenTint.Find([Item(graphic, rect)], Width, Height).Active);
    }

    [Fact]
    public void Under_the_tint_a_colour_moves_toward_it_by_its_amount_and_keeps_its_alpha()
    {
        var tint = new ScreenTint(new Vector3(0f, 0f, 1f), 0.25f, 0);

        // Each channel moves a quarter of the way to blue: 1 to 0.75, 0.5 to 0.375 and 0 to 0.25.
        var mixed = tint.Under(new EngineColor(1f, 0.5f, 0f, 0.4f));

        Assert.Equal(0.75f, mixed.R, 5);
        Assert.Equal(0.375f, mixed.G, 5);
        Assert.Equal(0.25f, mixed.B, 5);
        Assert.Equal(0.4f, mixed.A, 5);
        // A default tint has an amount of 0, so the colour comes back unchanged and callers need
        // no check.
        Assert.Equal(EngineColor.Red, default(ScreenTint).Under(EngineColor.Red));
    }
}
