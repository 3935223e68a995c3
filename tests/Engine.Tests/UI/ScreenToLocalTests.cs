/*
 * Converts points between the screen and a rectangle's own space for screen-space canvases,
 * world-space canvases and rectangles without a canvas. Screen points count pixels from the
 * top-left, local points count units upwards from the pivot, so y changes sign on the way. The
 * conversions are called straight after the objects are set up, with no frame in between, so they
 * cannot rely on a finished layout.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScreenToLocalTests
{
    /// <summary>
    /// In the second row the point is 60 pixels right of and 110 above the screen centre (270,
    /// 480). At half a pixel per unit that makes (120, 220), and less the pivot's (100, 200) it
    /// leaves (20, 20).
    /// </summary>
    [Theory]
    [InlineData(320f, 380f, 0f, 0f)]
    [InlineData(330f, 370f, 20f, 20f)]
    [InlineData(270f, 480f, -100f, -200f)]
    public void Screen_canvas_converts_from_top_left_pixels_to_y_up_local_units(float sx, float sy, float lx, float ly)
    {
        // 540×960 screen, reference 1080×1920: half a pixel per unit; the pivot sits 100 right and 200 up of centre.
        using var t = new TestRuntime();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var obj = new GameObject("box");
        obj.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200f, 100f);
        rect.AnchoredPosition = new Vector2(100f, 200f);
        var camera = new GameObject("camera").AddComponent<Camera>();

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(sx, sy), null, out var local));
        Assert.Equal(new Vector2(lx, ly), local);
        // A camera given for a screen-space canvas changes nothing.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(sx, sy), camera, out var withCamera));
        Assert.Equal(local, withCamera);
        // Going back must give the starting pixel, which checks the two directions against each
        // other.
        Assert.True(RectTransformUtility.LocalPointToScreenPoint(rect, local, null, out var back));
        Assert.Equal(new Vector2(sx, sy), back);
    }

    [Fact]
    public void Parent_scale_and_a_freshly_moved_parent_are_taken_into_account()
    {
        using var ui = new UiFixture();
        var parent = ui.Box("parent", null, 100, 100, 100, 100);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = ui.Box("child", parent, 10, 10, 10, 10);

        // No frame follows this move, so a conversion using the position from the last layout
        // would miss by 50 pixels.
        parent.Transform.LocalPosition += new Vector3(50f, 0f, 0f);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(child, UiFixture.Screen(190f, 130f), null, out var local));
        // The parent now starts at (150, 100) with scale 2, which puts the child's corner at (170,
        // 120). The point lies (20, 10) pixels from it, or (10, 5) units.
        Assert.Equal(new Vector2(10f, 5f), local);
        // The point is exactly on the right edge, 10 of 10 units across, so that edge counts as
        // inside; 168 is two pixels left of the left edge.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(child, UiFixture.Screen(190f, 130f), null));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(child, UiFixture.Screen(168f, 130f), null));
    }

    [Fact]
    public void World_canvas_converts_through_the_given_camera()
    {
        using var t = new TestRuntime();
        var main = new GameObject("main").AddComponent<Camera>();
        main.Transform.Position = new Vector3(0f, 0f, -100f);
        var other = new GameObject("other").AddComponent<Camera>();
        var obj = new GameObject("label");
        obj.Transform.Position = new Vector3(0f, 0f, 10f);
        // One world unit spans 100 local units at this scale, so the world offset (1, 0.5) is
        // expected as (100, 50).
        obj.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        var rect = canvas.RectTransform;
        // Projecting a known world point gives a screen point whose answer is known, without
        // working through the camera's field of view here.
        var right = other.WorldToScreenPoint(new Vector3(1f, 0.5f, 10f));

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(right.X, right.Y), other, out var local));
        Assert.Equal(100f, local.X, 2);
        Assert.Equal(50f, local.Y, 2);
        Assert.True(RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, new Vector2(right.X, right.Y), other, out var world));
        Assert.Equal(1f, world.X, 3);
        // Without a camera the main one is used, which sees the label much smaller.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(right.X, right.Y), null, out var viaMain));
        // The label is 110 units from the main camera and 10 from the other, so the same pixel
        // offset spans about eleven times as much: near 1100 units instead of 100.
        Assert.True(viaMain.X > 1000f, $"{viaMain}");
    }

    [Fact]
    public void Rectangle_outside_any_canvas_has_no_screen_position()
    {
        using var t = new TestRuntime();
        var rect = new GameObject("loose").AddComponent<RectTransform>();

        // Without a canvas there is no mapping from pixels to units, so the call reports failure
        // through its result and does not throw.
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, Vector2.Zero, null, out _));
    }
}
