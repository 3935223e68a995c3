/*
 * Checks which camera Camera.Main picks and how a camera turns world points into screen points and
 * clip depth. The tests place cameras through MakeCamera and query them directly, without running
 * a frame, so results must follow the current transforms and settings. Screen points carry pixels
 * in X and Y, with Y growing downwards, and the distance along the view in Z.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(string name, Vector3 position, Vector3 target)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        // The position must be set first, because the direction to the target is worked out from
        // it.
        obj.Transform.LookAt(target);
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void Main_prefers_the_first_live_camera_marked_main_then_the_first_live_one()
    {
        using var t = new TestRuntime();
        Assert.Null(Camera.Main);
        var first = MakeCamera("first", Vector3.Zero, Vector3.UnitZ);
        var marked = MakeCamera("marked", Vector3.Zero, Vector3.UnitZ);
        var second = MakeCamera("second marked", Vector3.Zero, Vector3.UnitZ);
        Assert.Same(first, Camera.Main);

        // Both later cameras are marked, so creation order decides between them, and either one
        // beats the unmarked first camera.
        marked.IsMain = true;
        second.IsMain = true;
        Assert.Same(marked, Camera.Main);

        // A disabled component and an inactive object both take a camera out of the choice. With
        // no marked camera left live, the first live one is used again.
        marked.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.GameObject.SetActive(false);
        Assert.Same(first, Camera.Main);
    }

    [Fact]
    public void Points_project_left_right_up_and_down_as_the_camera_sees_them()
    {
        using var t = new TestRuntime();
        // Looking along world −Z: the camera's right is world −X.
        var camera = MakeCamera("cam", new Vector3(0, 0, 10), Vector3.Zero);

        var centre = camera.WorldToScreenPoint(Vector3.Zero, 400, 800);
        var right = camera.WorldToScreenPoint(new Vector3(-1, 0, 0), 400, 800);
        var up = camera.WorldToScreenPoint(new Vector3(0, 1, 0), 400, 800);

        // The point on the view axis lands in the middle of a 400 by 800 screen, and Z is the 10
        // units from the camera.
        Assert.Equal(new Vector3(200, 400, 10), centre);
        Assert.True(right.X > 200 && MathF.Abs(right.Y - 400) < 1e-3f, $"Right of the view went to {right}.");
        Assert.True(up.Y < 400 && MathF.Abs(up.X - 200) < 1e-3f, $"Above the view went to {up}.");
    }

    /// <summary>
    /// At 90° the half-angle is 45°, so at depth 5 the view reaches 5 units up. The 300 by 600
    /// screen has an aspect of 0.5, so it reaches 2.5 units sideways.
    /// </summary>
    [Fact]
    public void Edge_of_the_vertical_field_of_view_lands_on_the_screen_edge_whatever_the_aspect()
    {
        using var t = new TestRuntime();
        var camera = MakeCamera("cam", Vector3.Zero, Vector3.UnitZ);
        camera.FieldOfView = 90f;

        var top = camera.WorldToScreenPoint(new Vector3(0, 5, 5), 300, 600);
        var side = camera.WorldToScreenPoint(new Vector3(2.5f, 0, 5), 300, 600);

        Assert.Equal(0f, top.Y, 3);
        Assert.Equal(300f, side.X, 3);
    }

    /// <summary>
    /// The distances are the camera's default near and far planes, which the test never sets;
    /// changing those defaults means changing this data. Depth is read after dividing by W, and W
    /// itself must equal the distance in front of the camera.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(1000f, 1f)]
    public void Projection_puts_the_near_and_far_planes_at_the_ends_of_the_depth_range(float distance, float expectedDepth)
    {
        using var t = new TestRuntime();
        var camera = MakeCamera("cam", Vector3.Zero, Vector3.UnitZ);

        var clip = Vector4.Transform(new Vector4(0, 0, distance, 1), camera.GetProjectionMatrix(0.5f));

        Assert.Equal(expectedDepth, clip.Z / clip.W, 4);
        Assert.Equal(distance, clip.W, 3);
    }

    [Fact]
    public void Points_behind_the_camera_report_negative_depth()
    {
        using var t = new TestRuntime();
        var camera = MakeCamera("cam", Vector3.Zero, Vector3.UnitZ);

        // The sign of Z is what tells a caller that a point lies behind the view, whatever its X
        // and Y say.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -3), 100, 100).Z < 0);
    }

    [Fact]
    public void View_follows_the_camera_when_its_parent_moves()
    {
        using var t = new TestRuntime();
        var rig = new GameObject("rig");
        var camera = MakeCamera("cam", Vector3.Zero, Vector3.UnitZ);
        camera.Transform.SetParent(rig.Transform);

        // The parent moves after the camera was attached at the origin, so the camera sits at x =
        // 3 and the point is straight ahead, 5 units away.
        rig.Transform.Position = new Vector3(3, 0, 0);

        Assert.Equal(new Vector3(200, 200, 5), camera.WorldToScreenPoint(new Vector3(3, 0, 5), 400, 400));
    }
}
