/*
 * Checks the cast helpers of PhysicsExt and EngineExt, and the hit lookup, against colliders in a
 * live TestRuntime. Each test creates its runtime first, because the objects it makes belong to
 * that runtime, then places boxes through Box and runs its query. The expected numbers rest on a
 * default box reaching 0.5 from its centre.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Referencing;

namespace Utility.Tests;

public class PhysicsHelperTests
{
    private sealed class Owner : Behaviour
    {
    }

    private static BoxCollider Box(Vector3 position, Transform? parent = null)
    {
        var obj = new GameObject("box");
        obj.Transform.SetParent(parent);
        obj.Transform.Position = position;
        return obj.AddComponent<BoxCollider>();
    }

    [Fact]
    public void Linecast_counts_the_colliders_between_two_points()
    {
        using var t = new TestRuntime();
        Box(new Vector3(0, 0, 2));
        Box(new Vector3(0, 0, 4));
        Box(new Vector3(0, 0, 9));
        var hits = new RaycastHit[8];
        // The box at z = 9 begins at 8.5, beyond the segment's end at 6, so two of the three are
        // counted.
        Assert.Equal(2, PhysicsExt.LinecastNonAlloc(Vector3.Zero, new Vector3(0, 0, 6), hits, ~0));
        Assert.Equal(0, PhysicsExt.LinecastNonAlloc(Vector3.Zero, Vector3.Zero, hits, ~0));
    }

    [Fact]
    public void Curve_cast_bends_towards_its_target_direction()
    {
        using var t = new TestRuntime();
        // A box to the right of a forward start: only a path that turns towards +X reaches it.
        Box(new Vector3(3, 0, 1));
        Assert.True(EngineExt.CurveCast(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, 6, 12, 0.3f, ~0));
        // With 0 in place of 0.3 the path does not turn far enough to reach the box; the next call
        // keeps 0.3 but its mask leaves out the box's layer.
        Assert.False(EngineExt.CurveCast(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, 6, 12, 0f, ~0));
        Assert.False(EngineExt.CurveCast(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, 6, 12, 0.3f, 1 << 5));
    }

    [Fact]
    public void A_cast_from_inside_takes_the_nearest_point_of_the_collider()
    {
        using var t = new TestRuntime();
        var box = Box(new Vector3(0, 0, 0));
        var point = new Vector3(9, 9, 9);
        // The point (2, 0.2, 0) is clamped to the box: x stops at the face, 0.5, while y = 0.2
        // already lies within it.
        EngineExt.FixCastResult(0, box, new Vector3(2, 0.2f, 0), ref point);
        Assert.Equal(new Vector3(0.5f, 0.2f, 0), point);
        // A first argument of 1 leaves the point alone: a recomputed one would have y = 0, so the
        // surviving 0.2 proves that nothing was written.
        EngineExt.FixCastResult(1, box, new Vector3(2, 0, 0), ref point);
        Assert.Equal(new Vector3(0.5f, 0.2f, 0), point);
    }

    [Fact]
    public void Hit_lookup_walks_up_from_the_collider()
    {
        using var t = new TestRuntime();
        var root = new GameObject("root");
        var owner = root.AddComponent<Owner>();
        Box(new Vector3(0, 0, 3), root.Transform);
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(owner, hit.GetPhysRef<Owner>());
    }
}
