/*
 * Checks the narrow-phase maths on its own, with no physics world: rays against shapes and bounds,
 * shape overlaps, capsule pushes and closest points of segments. Four fixed shapes around the
 * origin serve as targets, and the theory rows pick them by name through Shape. Expected values
 * come from plain geometry, and many rows sit just inside or just outside a limit, so a small
 * change in the maths flips a result.
 */
using System.Numerics;
using Engine.Physics.Geometry;

namespace Engine.Tests.Physics;

public class GeometryTests
{
    private static readonly WorldShape UnitBox = WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(0.5f));
    /// <summary>
    /// An eighth of a turn about Y points the corners along X and Z, so the box reaches sqrt(0.5) =
    /// 0.7071 on those axes instead of 0.5.
    /// </summary>
    private static readonly WorldShape Turned = WorldShape.Box(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4), new Vector3(0.5f));
    private static readonly WorldShape Ball = WorldShape.Sphere(new Vector3(0, 0, 0), 1f);
    /// <summary>
    /// The core runs from y = -1 to 1 and the radius adds 0.5, so the tips lie at y = 1.5 and -1.5.
    /// </summary>
    private static readonly WorldShape Pill = WorldShape.Capsule(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 0.5f);

    /// <summary>
    /// Columns are shape, origin, unit direction, distance and outward normal at the entry point.
    /// In the turned row the ray runs at z = 0.1, where the slanted face stands at x = -(0.7071 -
    /// 0.1) = -0.6071, giving 3 - 0.6071 = 2.3929.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> RayCases => new()
    {
        { "box", new Vector3(-3, 0, 0), Vector3.UnitX, 2.5f, -Vector3.UnitX },
        { "box", new Vector3(0, 5, 0.2f), -Vector3.UnitY, 4.5f, Vector3.UnitY },
        { "turned", new Vector3(-3, 0, 0.1f), Vector3.UnitX, 3 - (MathF.Sqrt(0.5f) - 0.1f), Vector3.Normalize(new Vector3(-1, 0, 1)) },
        { "ball", new Vector3(0, 0, -4), Vector3.UnitZ, 3f, -Vector3.UnitZ },
        { "pill", new Vector3(3, 0.5f, 0), -Vector3.UnitX, 2.5f, Vector3.UnitX },
        { "pill", new Vector3(0, 5, 0), -Vector3.UnitY, 3.5f, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Ray_enters_shape_at_expected_distance_and_normal(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        Assert.True(RayIntersection.Hit(origin, direction, Shape(shape), out var d, out var n));
        Assert.Equal(distance, d, 4);
        Assert.True(Vector3.Distance(normal, n) < 1e-3f, $"normal {n}, expected {normal}");
    }

    /// <summary>
    /// The near misses pass just outside a limit: 0.72 against the turned corner at 0.7071, 1.1
    /// against the ball's radius of 1, and 1.6 against the pill's tip at 1.5. The pill row at y =
    /// 1.2 starts inside the round cap, beyond the end of the core.
    /// </summary>
    [Theory]
    [InlineData("box", 0, 0, 0, 1, 0, 0)]
    [InlineData("box", -3, 0, 0, -1, 0, 0)]
    [InlineData("box", -3, 0.6f, 0, 1, 0, 0)]
    [InlineData("turned", -3, 0, 0.72f, 1, 0, 0)]
    [InlineData("ball", 0, 0.5f, 0, 1, 0, 0)]
    [InlineData("ball", 0, 1.1f, -4, 0, 0, 1)]
    [InlineData("pill", 0, 1.2f, 0, 1, 0, 0)]
    [InlineData("pill", -3, 1.6f, 0, 1, 0, 0)]
    public void Ray_misses_when_it_starts_inside_points_away_or_passes_by(string shape, float ox, float oy, float oz, float dx, float dy, float dz)
    {
        Assert.False(RayIntersection.Hit(new Vector3(ox, oy, oz), Vector3.Normalize(new Vector3(dx, dy, dz)), Shape(shape), out _, out _));
    }

    /// <summary>
    /// From x = -5 the near face at -1 is 4 away, so a reach of 10 accepts and 3 rejects. A start
    /// inside counts even with a reach of 0.1, unlike Hit, which refuses such rays.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, 0, 1, 0, 0, 10, true)]
    [InlineData(-5, 0, 0, 1, 0, 0, 3, false)]
    [InlineData(0, 0, 0, 0, 1, 0, 0.1f, true)]
    [InlineData(-5, 2, 0, 1, 0, 0, 10, false)]
    [InlineData(-5, -5, 0, 0.7071f, 0.7071f, 0, 20, true)]
    [InlineData(-5, 5, 0, -0.7071f, 0.7071f, 0, 20, false)]
    public void Bounds_prefilter_accepts_rays_that_reach_the_box_including_from_inside(float ox, float oy, float oz, float dx, float dy, float dz, float reach, bool crosses)
    {
        var bounds = new Engine.Physics.Bounds(new Vector3(-1), new Vector3(1));
        Assert.Equal(crosses, RayIntersection.Crosses(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), bounds, reach));
    }

    /// <summary>
    /// The probe adds its half size of 0.5 to the shape's extent, so the limit along X is 1 for the
    /// box and the pill, 1.5 for the ball and 1.2071 for the turned box. At (0.9, 0.9) the X and Z
    /// extents still overlap; the diagonal separates them, as 0.9 * sqrt(2) = 1.273 exceeds 0.5 +
    /// 0.7071.
    /// </summary>
    [Theory]
    [InlineData("box", 0.99f, 0, 0, true)]
    [InlineData("box", 1.01f, 0, 0, false)]
    [InlineData("turned", 1.2f, 0, 0, true)]
    [InlineData("turned", 0.9f, 0, 0.9f, false)]
    [InlineData("ball", 1.49f, 0, 0, true)]
    [InlineData("pill", 0, 1.99f, 0, true)]
    [InlineData("pill", 0, 2.01f, 0, false)]
    [InlineData("pill", 0.99f, 0, 0, true)]
    [InlineData("pill", 1.01f, 0, 0, false)]
    public void Unit_box_at_offset_overlaps_shape_only_when_it_reaches_it(string shape, float x, float y, float z, bool overlaps)
    {
        var probe = WorldShape.Box(new Vector3(x, y, z), Quaternion.Identity, new Vector3(0.5f));
        Assert.Equal(overlaps, ShapeOverlap.Test(probe, Shape(shape)));
        // The swapped order must agree, whichever shape kind comes first.
        Assert.Equal(overlaps, ShapeOverlap.Test(Shape(shape), probe));
    }

    /// <summary>
    /// Beside a corner the straight-line distance decides: at (0.7, 0.7) the core is 0.2 * sqrt(2)
    /// = 0.283 from the edge, within the radius 0.5, while at (0.9, 0.9) it is 0.566 away.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0, true)]
    [InlineData(1.1f, 0, false)]
    [InlineData(0.7f, 0.7f, true)]
    [InlineData(0.9f, 0.9f, false)]
    public void Capsule_overlaps_box_by_the_distance_of_its_core(float x, float z, bool overlaps)
    {
        var capsule = WorldShape.Capsule(new Vector3(x, -0.5f, z), new Vector3(x, 3, z), 0.5f);
        Assert.Equal(overlaps, ShapeOverlap.Test(capsule, UnitBox));
    }

    [Fact]
    public void Capsule_push_from_a_box_face_is_along_its_normal_and_inside_core_leaves_by_nearest_face()
    {
        // The core is 0.3 from the face at x = -0.5, so the depth is 0.5 - 0.3 = 0.2, and the
        // normal points from the box towards the capsule.
        Assert.True(CapsulePush.Compute(new Vector3(-0.8f, 0, 0), new Vector3(-0.8f, 2, 0), 0.5f, UnitBox, out var n, out var depth));
        Assert.True(Vector3.Distance(-Vector3.UnitX, n) < 1e-4f);
        Assert.Equal(0.2f, depth, 4);

        // With the core inside the box there is no outside distance to use: the way out is the 0.1
        // to the face at x = 0.5 plus the full radius, 0.6 in all.
        Assert.True(CapsulePush.Compute(new Vector3(0.4f, 0, 0), new Vector3(0.4f, 0.1f, 0), 0.5f, UnitBox, out n, out depth));
        Assert.True(Vector3.Distance(Vector3.UnitX, n) < 1e-4f);
        Assert.Equal(0.6f, depth, 4);

        Assert.False(CapsulePush.Compute(new Vector3(-1.1f, 0, 0), new Vector3(-1.1f, 2, 0), 0.5f, UnitBox, out _, out _));
    }

    [Fact]
    public void Segment_closest_points_handle_crossing_parallel_and_degenerate_segments()
    {
        ClosestPoints.SegmentSegment(new Vector3(-1, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, -1), new Vector3(0, 1, 1), out var c1, out var c2);
        Assert.Equal(Vector3.Zero, c1);
        Assert.Equal(new Vector3(0, 1, 0), c2);

        // Parallel segments with no overlap along X must settle on their facing end points.
        ClosestPoints.SegmentSegment(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(3, 2, 0), new Vector3(4, 2, 0), out c1, out c2);
        Assert.Equal(new Vector3(1, 0, 0), c1);
        Assert.Equal(new Vector3(3, 2, 0), c2);

        // A segment of zero length acts as a point, so only the other segment is searched.
        ClosestPoints.SegmentSegment(new Vector3(2, 2, 2), new Vector3(2, 2, 2), new Vector3(0, 0, 0), new Vector3(0, 4, 0), out c1, out c2);
        Assert.Equal(new Vector3(2, 2, 2), c1);
        Assert.Equal(new Vector3(0, 2, 0), c2);
    }

    /// <summary>
    /// Names other than the first three give the pill, so a new shape needs its own arm here.
    /// </summary>
    private static WorldShape Shape(string name) => name switch
    {
        "box" => UnitBox,
        "turned" => Turned,
        "ball" => Ball,
        _ => Pill,
    };
}
