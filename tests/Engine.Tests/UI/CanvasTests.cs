/*
 * Checks how canvases are scaled to the screen, where their rectangles end up in screen pixels,
 * and in which order their graphics are drawn. The scaling tests set a screen size, run a frame so
 * that the canvas picks it up, then read the factor and the size. The world-space tests build
 * their canvases with WorldLabel and compare the projected rectangle with the camera's own
 * projection of known points.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The cases fit a reference of 1080 x 1920, with match 0 using the width ratio and match 1 the
    /// height ratio. In between, the ratios blend geometrically: 1080 x 1080 gives 1 and 0.5625,
    /// and at 0.5 the square root of their product is 0.75, where a plain average would give 0.78.
    /// Likewise 2160 x 1920 gives the square root of 2 x 1.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 1f, 0.5625f)]
    [InlineData(1080, 1080, 0.5f, 0.75f)]
    [InlineData(2160, 1920, 0.5f, 1.41421f)]
    public void Scale_follows_the_screen_against_the_reference_resolution(int width, int height, float match, float expected)
    {
        using var t = new TestRuntime();
        t.Runtime.Rendering.SetScreenSize(width, height);
        var obj = new GameObject("canvas");
        obj.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        var canvas = obj.AddComponent<Canvas>();

        t.Frames(1);

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas is measured in its own units, screen pixels divided by scale: 1080 / 0.75 =
        // 1440.
        Assert.Equal(width / expected, canvas.RectTransform.Rect.Width, 1);
        Assert.Equal(height / expected, canvas.RectTransform.Rect.Height, 1);
        Assert.Equal(new Vector3(width / 2f, height / 2f, 0f), canvas.Transform.Position);
    }

    [Fact]
    public void Constant_pixel_size_ignores_the_screen()
    {
        using var t = new TestRuntime();
        var obj = new GameObject("canvas");
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 2f;
        var canvas = obj.AddComponent<Canvas>();
        t.Runtime.Rendering.SetScreenSize(800, 600);

        t.Frames(1);

        Assert.Equal(2f, canvas.ScaleFactor);
        // 800 x 600 pixels at a fixed factor of 2 leave 400 x 300 units.
        Assert.Equal(new Vector2(400f, 300f), canvas.RectTransform.Size);
    }

    [Fact]
    public void A_corner_anchored_rectangle_stays_in_its_screen_corner_when_the_window_changes()
    {
        using var ui = new UiFixture();
        var badge = new GameObject("badge");
        badge.Transform.SetParent(ui.Canvas.Transform, worldPositionStays: false);
        var rect = badge.AddComponent<RectTransform>();
        // Anchors and pivot all at (1, 1) tie the badge's top right corner to the canvas's, so a
        // negative offset moves it inwards.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.One;
        rect.SizeDelta = new Vector2(100f, 50f);
        rect.AnchoredPosition = new Vector2(-10f, -20f);

        ui.Runtime.Rendering.SetScreenSize(1280, 720);
        ui.Frames(1);

        Assert.True(rect.TryGetScreenRect(out var screen));
        // The right edge is 1280 - 10 = 1270, so the left is 1270 - 100 = 1170. Anchored y grows
        // upwards but screen y grows downwards from the top, so -20 becomes 20.
        Assert.Equal(new Rect(1170f, 20f, 100f, 50f), screen);
    }

    [Fact]
    public void World_space_canvas_is_drawn_where_the_camera_projects_it_and_shrinks_with_distance()
    {
        using var t = new TestRuntime();
        var camera = new GameObject("camera").AddComponent<Camera>();
        var near = WorldLabel(new Vector3(0f, 0f, 5f));
        var far = WorldLabel(new Vector3(2f, 1f, 10f));
        t.Frames(1);

        Assert.True(near.TryGetScreenRect(out var nearRect));
        Assert.True(far.TryGetScreenRect(out var farRect));
        var farCentre = camera.WorldToScreenPoint(new Vector3(2f, 1f, 10f));
        Assert.Equal(farCentre.X, farRect.Center.X, 2);
        Assert.Equal(farCentre.Y, farRect.Center.Y, 2);
        // The far label is twice as deep, 10 against 5, so perspective halves its width.
        Assert.Equal(nearRect.Width / 2f, farRect.Width, 2);
        // The label's right edge lies one world unit right of its centre (100 units at scale 0.01).
        var edge = camera.WorldToScreenPoint(new Vector3(3f, 1f, 10f));
        Assert.Equal(edge.X, farRect.XMax, 2);
    }

    [Fact]
    public void World_space_canvas_behind_the_camera_or_without_one_is_not_drawn()
    {
        using var t = new TestRuntime();
        var label = WorldLabel(new Vector3(0f, 0f, 5f));
        Assert.False(label.TryGetScreenRect(out _));

        // The camera stands at depth 10 and looks towards greater z, which leaves the label at 5
        // behind it. The first check above covers having no camera at all.
        new GameObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, 10f);
        Assert.False(label.TryGetScreenRect(out _));
    }

    [Fact]
    public void Draw_order_puts_world_canvases_first_then_screen_canvases_by_sort_order_then_hierarchy()
    {
        using var ui = new UiFixture();
        new GameObject("camera").AddComponent<Camera>();
        // Canvases are created out of their expected order, the sorted one first and the world one
        // last, so creation order alone cannot pass the test.
        var top = ui.NewCanvas("Top", 5);
        ui.ImageBox("top", top.RectTransform, 0, 0, 10, 10);
        var panel = ui.ImageBox("panel", null, 0, 0, 10, 10);
        ui.ImageBox("on panel", panel.RectTransform, 0, 0, 10, 10);
        ui.ImageBox("last sibling", null, 0, 0, 10, 10);
        var label = WorldLabel(new Vector3(0f, 0f, 5f));
        label.GameObject.AddComponent<Image>();
        var nested = new GameObject("nested");
        nested.Transform.SetParent(top.Transform, worldPositionStays: false);
        nested.AddComponent<Canvas>();
        ui.ImageBox("in nested", nested.AddComponent<RectTransform>(), 0, 0, 10, 10);
        ui.Frames(1);

        var order = new List<string>();
        foreach (var item in ui.Runtime.UI.DrawItems)
            order.Add(item.Graphic.Name);

        // Within a canvas a parent comes before its children, and a child before the parent's next
        // sibling. The nested canvas draws right after the graphic of the canvas that holds it.
        Assert.Equal(["world label", "panel", "on panel", "last sibling", "top", "in nested"], order);
    }

    /// <summary>
    /// At scale 0.01 the 200 x 50 units measure 2 x 0.5 world units, centred on the given position.
    /// </summary>
    private static RectTransform WorldLabel(Vector3 position)
    {
        var obj = new GameObject("world label");
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(200f, 50f);
        return canvas.RectTransform;
    }
}
