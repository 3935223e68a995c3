/*
 * Checks transform arithmetic with positions and directions worked out by hand: parent and child
 * placement, re-parenting, sibling order, Euler angles and rotation about a point. The rotations
 * are right-handed with +Z as forward, so a yaw of 90 degrees takes +Z to +X and +X to -Z. Several
 * tests read a world value, change a parent and read again, which would expose a result kept from
 * before the change.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Rotations go through floating-point trigonometry, so results are compared by distance and
    /// not for equality.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void World_placement_follows_parent_position_rotation_and_scale()
    {
        using var t = new TestRuntime();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Quaternions.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // +Z turned 90° about +Y points along +X; scaled by 2.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);

        // The child's offset from its parent stays (2, 0, 0) after scale and rotation, so moving
        // the parent to (0, 5, 0) puts the child at (2, 5, 0).
        parent.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Position);
    }

    [Fact]
    public void Reparenting_keeps_world_or_local_placement_as_asked()
    {
        using var t = new TestRuntime();
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(1, 2, 3);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(5, 0, 0);
        b.Rotation = Quaternions.Euler(0, 180, 0);

        var kept = new GameObject("kept").Transform;
        kept.Position = new Vector3(6, 1, 1);
        kept.SetParent(b, worldPositionStays: true);
        Near(new Vector3(6, 1, 1), kept.Position);
        // The world offset from b is (1, 1, 1); undoing b's half turn about Y negates X and Z,
        // giving (-1, 1, -1).
        Near(new Vector3(-1, 1, -1), kept.LocalPosition);

        var local = new GameObject("local").Transform;
        local.LocalPosition = new Vector3(1, 0, 0);
        local.SetParent(a, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), local.LocalPosition);
        // Without keeping the world position, the local (1, 0, 0) is added to a's (1, 2, 3).
        Near(new Vector3(2, 2, 3), local.Position);

        // kept is already a child of b, so this would close a loop in the hierarchy and must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => b.SetParent(kept));
    }

    [Fact]
    public void World_matrix_follows_through_leaving_a_parent_and_joining_another()
    {
        using var t = new TestRuntime();
        var first = new GameObject("first").Transform;
        first.Position = new Vector3(10, 0, 0);
        var second = new GameObject("second").Transform;
        second.Position = new Vector3(0, 0, 5);
        second.Rotation = Quaternions.Euler(0, 90, 0);
        var moving = new GameObject("moving").Transform;
        moving.SetParent(first, worldPositionStays: false);
        moving.LocalPosition = new Vector3(1, 0, 0);
        Near(new Vector3(11, 0, 0), moving.TransformPoint(Vector3.Zero));

        // Leaving without keeping the world position drops first's offset of 10, so the local (1,
        // 0, 0) becomes the world position.
        moving.SetParent(null, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), moving.TransformPoint(Vector3.Zero));
        moving.LocalPosition = new Vector3(3, 0, 0);
        Near(new Vector3(3, 0, 0), moving.TransformPoint(Vector3.Zero));
        Assert.Equal(Quaternion.Identity, moving.Rotation);

        moving.SetParent(second, worldPositionStays: false);
        // second's yaw of 90 degrees turns the local (3, 0, 0) into (0, 0, -3), and its position
        // adds 5 on Z.
        Near(new Vector3(0, 0, 2), moving.TransformPoint(Vector3.Zero));
        Near(Vector3.UnitX, moving.Forward);
        second.Position = Vector3.Zero;
        Near(new Vector3(0, 0, -3), moving.Position);
        // A half turn takes the same local offset to (-3, 0, 0), so a change of the parent's
        // rotation alone must reach the child's position too.
        second.Rotation = Quaternions.Euler(0, 180, 0);
        Near(-Vector3.UnitZ, moving.Forward);
        Near(new Vector3(-3, 0, 0), moving.Position);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        using var t = new TestRuntime();
        var parent = new GameObject("p").Transform;
        var names = new[] { "a", "b", "c" };
        foreach (var name in names)
            new GameObject(name).Transform.SetParent(parent);
        // Moving c to the front gives c a b; index 1 is then a, and moving it to 2 gives c b a.
        parent.GetChild(2).SetAsFirstSibling();
        parent.GetChild(1).SetSiblingIndex(2);
        Assert.Equal("c b a", string.Join(' ', Enumerable.Range(0, 3).Select(i => parent.GetChild(i).GameObject.Name)));
        Assert.Equal(1, parent.Find("b")!.GetSiblingIndex());
    }

    /// <summary>
    /// Angles are in degrees. A negative X angle tips forward up towards +Y, and a negative Y angle
    /// turns it towards -X.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_rotation_turns_forward(float x, float y, float z, float fx, float fy, float fz)
    {
        using var t = new TestRuntime();
        var tr = new GameObject("t").Transform;
        tr.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), tr.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 350)]
    [InlineData(0, 0, 45)]
    [InlineData(300, 45, 10)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Quaternions.Euler(x, y, z);
        // The rotations are compared, not the angles, because different triples can describe the
        // same rotation: an X of 300 may come back as -60.
        var back = Quaternions.Euler(Quaternions.ToEulerDegrees(q));
        Assert.True(Quaternions.Angle(q, back) < 0.01f, $"{Quaternions.ToEulerDegrees(q)}");
    }

    [Fact]
    public void Rotate_about_axis_through_point_moves_and_turns()
    {
        using var t = new TestRuntime();
        var tr = new GameObject("t").Transform;
        tr.Position = new Vector3(2, 0, 0);
        // The offset from the pivot is (1, 0, 0); it turns to (0, 0, -1), and adding the pivot
        // back gives (1, 0, -1).
        tr.RotateAround(new Vector3(1, 0, 0), Vector3.UnitY, 90);
        // Rotating +X by 90° about +Y (right-handed) gives −Z.
        Near(new Vector3(1, 0, -1), tr.Position);
        Near(new Vector3(1, 0, 0), tr.Forward);

        tr.Rotate(new Vector3(0, -90, 0));
        Near(Vector3.UnitZ, tr.Forward);
        // A right-handed quarter turn about +X takes +Z to -Y.
        tr.Rotate(Vector3.UnitX, 90, worldSpace: true);
        Near(-Vector3.UnitY, tr.Forward);
    }

    [Fact]
    public void Look_rotation_points_forward_and_keeps_up()
    {
        using var t = new TestRuntime();
        var tr = new GameObject("t").Transform;
        tr.Position = new Vector3(0, 0, 0);
        tr.LookAt(new Vector3(3, 0, 3));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), tr.Forward);
        Near(Vector3.UnitY, tr.Up);

        // Forward and up are parallel here, so their cross product is zero and gives no side axis;
        // the result must still point forward along +Y.
        var straightUp = Quaternions.LookRotation(Vector3.UnitY, Vector3.UnitY);
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, straightUp));
    }
}
