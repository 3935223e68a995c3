/*
 * Checks how the camera widens and turns up so that the overlay row at the top of a landscape
 * window hides no more of the maze than it should. The first tests call the pure functions `Fit`
 * and `TurnUp` and compare angles. The later ones build a whole `PlayWorld` through `Playing`,
 * which sets the window size and lets the game run before anything is measured. Screen Y grows
 * downwards, so a point below the row has a Y of at least the row's `YMax`.
 */
using System.Numerics;
using Controllers;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Scenes;

namespace Game.Tests.Gameplay;

public sealed class CameraScreenFitTests
{
    private const float Reference = 338f / 1920f;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(Reference)]
    public void A_row_that_covers_no_more_than_the_portrait_one_leaves_the_view_alone(float cover) =>
        Assert.Equal((50f, 0f), CameraScreenFit.Fit(50f, Reference, cover));

    /// <summary>
    /// The expected hidden share is twice the reference less the cover, floored at zero: for 0.3
    /// that is 0.352 - 0.3 = 0.052, and for 0.36 it would be negative, so 0.
    /// </summary>
    [Theory]
    [InlineData(0.2f, Reference - (0.2f - Reference))]
    [InlineData(0.3f, 0.052f)]
    [InlineData(0.3152f, 0.0369f)]
    [InlineData(0.36f, 0f)]
    [InlineData(0.9f, 0f)]
    public void A_deeper_row_keeps_the_lower_edge_and_shows_the_portrait_view_from_the_given_share_down(float cover, float stillHidden)
    {
        var (fieldOfView, turnUp) = CameraScreenFit.Fit(50f, Reference, cover);
        var half = fieldOfView / 2f;
        // A cover above `MaxCover` is fitted as if it were `MaxCover`, so the 0.9 case must be
        // measured at the capped share.
        var fitted = MathF.Min(cover, CameraScreenFit.MaxCover);

        Assert.InRange(fieldOfView, 50.01f, CameraScreenFit.MaxFieldOfView);
        // With a 50 degree view the lower edge lies 25 degrees below the original axis, and
        // widening must be matched by turning up to keep it there.
        Assert.Equal(-25f, turnUp - half, 0.01f);
        // A share s down the screen sits at 1 - 2s of the half height, so its ray leaves the axis
        // by atan((1 - 2s) * tan(half)). For 0.052 hidden in the portrait view that is atan(0.896
        // * tan 25), about 22.7 degrees.
        var upper = turnUp + Degrees(MathF.Atan((1f - 2f * fitted) * MathF.Tan(Radians(half))));
        Assert.Equal(Degrees(MathF.Atan((1f - 2f * MathF.Max(0f, stillHidden)) * MathF.Tan(Radians(25f)))), upper, 0.05f);
    }

    [Fact]
    public void The_fit_grows_from_the_portrait_view_without_a_jump()
    {
        var (fieldOfView, turnUp) = CameraScreenFit.Fit(50f, Reference, Reference + 0.0005f);
        Assert.InRange(fieldOfView, 50f, 50.2f);
        Assert.InRange(turnUp, 0f, 0.1f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4.5f)]
    [InlineData(-3f)]
    public void Turning_up_raises_the_view_by_the_angle_about_the_follow_point(float degrees)
    {
        var follow = new Vector3(0f, 11f, -7f);
        var look = new Vector3(0f, -1.1f, 2f);

        var turned = CameraScreenFit.TurnUp(follow, look, degrees);

        var before = look - follow;
        var after = turned - follow;
        Assert.Equal(before.Length(), after.Length(), 0.001f);
        Assert.Equal(0f, after.X, 0.001f);
        Assert.Equal(Elevation(before) + degrees, Elevation(after), 0.01f);
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void On_a_landscape_window_the_maze_far_edge_and_the_exit_signs_show_below_the_overlay_row(int width, int height)
    {
        using var world = Playing(width, height);
        var row = TopRow(world);
        var camera = Camera.Main!;
        var back = float.MinValue;
        foreach (var element in world.Maze.Objects)
            back = MathF.Max(back, ((Component)element).Transform.Position.Z);

        // Half a unit past the rearmost object's centre stands for the far edge of the maze.
        var edge = camera.WorldToScreenPoint(new Vector3(0f, 1f, back + 0.5f), width, height);
        Assert.InRange(edge.Y, row.YMax, height);

        var exits = world.Active<FinishTriggerController>();
        Assert.NotEmpty(exits);
        foreach (var exit in exits)
        {
            // A few steps inside the maze, in front of the gate.
            var gate = exit.Transform.Position;
            // Side gates are entered along X; a gate at X = 0 is approached from lower Z.
            var inward = gate.X < 0f ? Vector3.UnitX : gate.X > 0f ? -Vector3.UnitX : -Vector3.UnitZ;
            world.PlaceMiner(new Vector3(gate.X, 1.1f, gate.Z) + 3f * inward);
            world.Frames(120);
            Assert.True(exit.NeedKeys!.Transform.Parent!.GetComponent<RectTransform>()!.TryGetScreenRect(out var sign));
            Assert.True(sign.Y >= row.YMax && sign.YMax <= height && sign.X >= 0f && sign.XMax <= width,
                $"The sign of the exit at {gate} lies at {sign.X:0},{sign.Y:0} {sign.Width:0}x{sign.Height:0}; the row ends at {row.YMax:0}.");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(540, 1200)]
    public void A_portrait_window_keeps_the_authored_set_ups(int width, int height)
    {
        using var world = Playing(width, height);
        var rig = world.Active<CameraScreenFit>().Single().Cameras;

        Assert.All(rig, c => Assert.Equal(CameraRigBuilder.FieldOfView, c.FieldOfView, 0.2f));
        Assert.Equal(CameraRigBuilder.LookAhead, rig[0].LookAtOffset, new NearVector(0.02f));
        Assert.Equal(CameraRigBuilder.FieldOfView, Camera.Main!.FieldOfView, 0.2f);
    }

    [Fact]
    public void A_window_turned_from_landscape_to_portrait_gets_the_authored_view_back()
    {
        using var world = Playing(960, 540);
        // Proves the landscape view really was widened, or the final check could pass without any
        // change.
        Assert.True(Camera.Main!.FieldOfView > CameraRigBuilder.FieldOfView + 5f);

        world.Runtime.Rendering.SetScreenSize(540, 960);
        world.Frames(2);

        Assert.Equal(CameraRigBuilder.FieldOfView, Camera.Main!.FieldOfView, 0.2f);
    }

    private static PlayWorld Playing(int width, int height)
    {
        var world = new PlayWorld();
        world.Runtime.Rendering.SetScreenSize(width, height);
        world.StartGame();
        world.Frames(60);
        return world;
    }

    private static Rect TopRow(PlayWorld world)
    {
        Assert.True(world.Active<CameraScreenFit>().Single().Hud!.TryGetScreenRect(out var row));
        return row;
    }

    private static float Elevation(Vector3 v) => Degrees(MathF.Atan2(v.Y, MathF.Sqrt(v.X * v.X + v.Z * v.Z)));

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    private static float Degrees(float radians) => radians * 180f / MathF.PI;
}
