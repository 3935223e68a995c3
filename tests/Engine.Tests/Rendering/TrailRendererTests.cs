/*
 * Exercises the points a TrailRenderer lays as its object moves: when one is added, how long it
 * lives, and what happens when the buffer is full or cleared. Points are laid while frames run, so
 * each test sets a position and then steps the TestRuntime. Points reads them back, oldest first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TrailRendererTests
{
    /// <summary>
    /// The settings the expectations rest on: a point lives about 0.5 seconds, and a new one needs
    /// a move of at least about 0.1 units.
    /// </summary>
    private static TrailRenderer Trail()
    {
        var trail = new GameObject("pick").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.1f;
        return trail;
    }

    private static Vector3[] Points(TrailRenderer trail)
    {
        var points = new Vector3[trail.PositionCount];
        for (var i = 0; i < points.Length; i++)
            points[i] = trail.GetPosition(i);
        return points;
    }

    [Fact]
    public void Samples_the_world_position_after_late_updates_only_when_it_moved_far_enough()
    {
        using var t = new TestRuntime();
        var parent = new GameObject("arm");
        var trail = Trail();
        trail.Transform.SetParent(parent.Transform, worldPositionStays: false);
        trail.Transform.LocalPosition = new Vector3(0f, 1f, 0f);

        t.Frames(1);
        // Moves 0.05, which is below the 0.1 minimum, so this frame lays no point. The next
        // position is a full unit away and does.
        parent.Transform.Position = new Vector3(0.05f, 0f, 0f);
        t.Frames(1);
        parent.Transform.Position = new Vector3(1f, 0f, 0f);
        t.Frames(1);

        Assert.Equal([new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f)], Points(trail));
        // The first point was laid in frame 1 and is read after frame 3, so it is two default
        // frames of 1/60 second old.
        Assert.Equal(2f / 60f, trail.GetPointAge(0), 4);
        Assert.Equal(0f, trail.GetPointAge(1), 4);
    }

    [Fact]
    public void Points_fade_after_the_trail_time_and_none_are_laid_while_not_emitting()
    {
        using var t = new TestRuntime();
        var trail = Trail();
        for (var i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            t.Frames(1);
        }
        Assert.Equal(10, trail.PositionCount);

        trail.Emitting = false;
        trail.Transform.Position = new Vector3(50f, 0f, 0f);
        // The ten points were laid in frames 1 to 10. At frame 39 those of frames 9 and 10 are 30
        // and 29 frames old and remain; two frames later both are past half a second.
        t.Frames(29);
        Assert.Equal(2, trail.PositionCount);
        t.Frames(2);

        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Clear_starts_a_fresh_ribbon_from_the_next_position()
    {
        using var t = new TestRuntime();
        var trail = Trail();
        trail.Transform.Position = Vector3.Zero;
        t.Frames(1);
        trail.Enabled = false;
        trail.Transform.Position = new Vector3(3f, 0f, 0f);

        trail.Enabled = true;
        // Without the clear, the point at the origin would still be young enough to be listed
        // beside the new one.
        trail.Clear();
        t.Frames(1);

        Assert.Equal([new Vector3(3f, 0f, 0f)], Points(trail));
    }

    [Fact]
    public void A_full_ring_keeps_the_newest_points()
    {
        using var t = new TestRuntime();
        var trail = Trail();
        trail.MaxPoints = 4;
        // Seven frames take about 0.12 seconds, far below the trail time, so the first three
        // points go because of the limit of 4 and not through age.
        for (var i = 0; i < 7; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            t.Frames(1);
        }

        Assert.Equal([new Vector3(3f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(5f, 0f, 0f), new Vector3(6f, 0f, 0f)], Points(trail));
    }
}
