/*
 * Checks the static ray queries against a live world: nearest hit, layer masks, reach, hit
 * details, buffers, and how the collider grid follows changes. Many tests use the shared Row
 * scene, while the others build a small layout of their own. Several change a collider and cast at
 * once without a step, so queries must take in pending changes themselves; others step first to
 * look at the grid's count. Nearest and Distance cast from the origin and turn a miss into null or
 * -1.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Physics;

using Engine.Physics;

public class RaycastTests
{
    private const int Wall = 8;
    private const int Ore = 9;

    /// <summary>Along +X from the origin: an ore block at x=3, a wall at x=6, an ore sphere at x=9, a big ore floor below.</summary>
    private static PhysicsFixture Row()
    {
        var f = new PhysicsFixture();
        f.Box("ore", new Vector3(3, 0, 0), Vector3.One, Ore);
        f.Box("wall", new Vector3(6, 0, 0), Vector3.One, Wall);
        f.Sphere("ball", new Vector3(9, 0, 0), 0.5f, Ore);
        // Its top lies at y = -4.5, out of the way of level rays at y = 0 but under every downward
        // ray, on the same layer as the ore.
        f.Box("floor", new Vector3(0, -5, 0), new Vector3(200, 1, 200), Ore);
        return f;
    }

    /// <summary>
    /// The ore's near face is at 3 - 0.5 = 2.5, so a reach of 2.4 falls short while exactly 2.5
    /// still hits. The wall starts at 5.5, past a reach of 5. An empty mask finds nothing.
    /// </summary>
    [Theory]
    [InlineData(1 << Ore, 100f, "ore")]
    [InlineData(1 << Wall, 100f, "wall")]
    [InlineData(1 << Wall, 5f, null)]
    [InlineData(1 << Ore, 2.4f, null)]
    [InlineData(1 << Ore, 2.5f, "ore")]
    [InlineData(0, 100f, null)]
    [InlineData(Physics.AllLayers, 100f, "ore")]
    public void Ray_hits_the_nearest_collider_of_the_mask_within_reach(int mask, float maxDistance, string? expected)
    {
        using var f = Row();
        var hit = Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var info, maxDistance, mask);
        // The hit is read after a success alone; a miss is compared as null.
        Assert.Equal(expected, hit ? info.Transform.GameObject.Name : null);
    }

    /// <summary>Boxes made alike share their center and size until one of them is given another.</summary>
    [Fact]
    public void Resizing_one_of_two_boxes_made_alike_leaves_the_other_as_it_was()
    {
        using var f = new PhysicsFixture();
        var a = f.Box("a", new Vector3(0, 0, 0), new Vector3(1, 2, 1));
        var b = f.Box("b", new Vector3(4, 0, 0), new Vector3(1, 2, 1));
        // Both boxes now have equal centre and size again, which is the state the two changes
        // below must split apart.
        a.Center = new Vector3(0, 1, 0);
        b.Center = new Vector3(0, 1, 0);

        a.Size = new Vector3(1, 4, 1);
        b.Center = new Vector3(0, 0.5f, 0);
        f.Step();

        Assert.Equal(new Vector3(1, 4, 1), a.Size);
        Assert.Equal(new Vector3(0, 1, 0), a.Center);
        Assert.Equal(new Vector3(1, 2, 1), b.Size);
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hitA, 20f));
        // Box a is centred at y = 1 with half height 2, so its top is at 3 and 10 - 3 = 7.
        Assert.Equal(7f, hitA.Distance, 4);
        Assert.True(Physics.Raycast(new Vector3(4, 10, 0), -Vector3.UnitY, out var hitB, 20f));
        // Box b kept its height of 2 and moved its centre to 0.5, so its top is at 1.5 and 10 -
        // 1.5 = 8.5.
        Assert.Equal(8.5f, hitB.Distance, 4);
    }

    /// <summary>The grid keeps its cells in shorts: a box past them is kept aside and still found, and moves back.</summary>
    [Theory]
    [InlineData(65_540f)]
    [InlineData(-65_560f)]
    public void A_box_beyond_the_grids_cells_is_kept_aside_and_still_hit(float x)
    {
        using var f = new PhysicsFixture();
        var far = f.Box("far", new Vector3(x, 0, 0), Vector3.One);
        f.Step();
        // The count covers colliders held in grid cells, so a box kept aside leaves it at 0 though
        // the ray below still finds it.
        Assert.Equal(0, f.World.GridColliderCount);
        Assert.True(Physics.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("far", hit.Transform.GameObject.Name);

        far.Transform.Position = new Vector3(3, 0, 0);
        f.Step();
        Assert.Equal(1, f.World.GridColliderCount);
        Assert.True(Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out hit, 10f));
        // The place it left must be empty, or the box would be held both aside and in the grid.
        Assert.False(Physics.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, out _, 10f));
    }

    /// <summary>
    /// A unit box whose faces lie on cell borders is kept in one cell: rays that start on its edge, run along
    /// its face, or only touch its corner from the neighbouring cells still find it.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f, 2f, 2f, 1f, -1f, 0f)]
    [InlineData(1.5f, 1.5f, 2f, -3f, 0f, 1f, 4f)]
    [InlineData(1.5f, 1.5f, 1f, -3f, 0f, 1f, 4f)]
    [InlineData(1.5f, 1.5f, 6f, 2f, -1f, 0f, 4f)]
    [InlineData(2.5f, 2.5f, 0f, 4f, 1f, -1f, 2.828427f)]
    public void A_box_on_cell_borders_is_found_by_rays_that_start_on_run_along_or_touch_it(
        float boxX, float boxZ, float x, float z, float dx, float dz, float distance)
    {
        using var f = new PhysicsFixture();
        f.Box("box", new Vector3(boxX, 0, boxZ), Vector3.One, Ore);
        // Stands off the line of these rays, so finding it instead of the near box would show up
        // in the name.
        f.Box("far", new Vector3(-20.5f, 0, -20.5f), Vector3.One, Ore);
        Assert.True(Physics.Raycast(new Vector3(x, 0, z), new Vector3(dx, 0, dz), out var hit, 100f, 1 << Ore));
        Assert.Equal("box", hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 4);
    }

    [Fact]
    public void Hit_reports_entry_point_normal_distance_and_collider()
    {
        using var f = Row();
        // The direction has length 2, yet the distance is in world units: 5.5, not 2.75. The
        // offset of 0.25 on Z must carry over to the hit point.
        Assert.True(Physics.Raycast(new Vector3(0, 0, 0.25f), new Vector3(2, 0, 0), out var hit, 100f, 1 << Wall));
        Assert.Equal("wall", hit.Collider.Name);
        Assert.Equal(5.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(5.5f, 0, 0.25f), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);

        // Ball and floor both lie on this line and layer; the ball's top at y = 0.5 comes first,
        // before the floor at -4.5.
        Assert.True(Physics.Raycast(new Vector3(9, 10, 0), -Vector3.UnitY, out hit, 100f, 1 << Ore));
        Assert.Equal("ball", hit.Collider.Name);
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void Multi_hit_counts_every_collider_nearest_first_and_a_short_buffer_keeps_the_nearest()
    {
        using var f = Row();
        var ray = new Ray(Vector3.Zero, Vector3.UnitX);
        var buffer = new RaycastHit[8];
        // The floor lies below the line, which leaves three colliders; the Ore mask further down
        // takes out the wall.
        Assert.Equal(3, Physics.RaycastNonAlloc(ray, buffer, 100f));
        Assert.Equal(new[] { "ore", "wall", "ball" }, buffer.Take(3).Select(h => h.Collider.Name));
        Assert.Equal(2, Physics.RaycastNonAlloc(ray, buffer, 100f, 1 << Ore));

        var two = new RaycastHit[2];
        // Coming from x = 12 the order is ball, wall, ore. The return value is what was written,
        // 2, and the farthest collider is the one dropped.
        Assert.Equal(2, Physics.RaycastNonAlloc(new Ray(new Vector3(12, 0, 0), -Vector3.UnitX), two, 100f));
        Assert.Equal(new[] { "ball", "wall" }, two.Select(h => h.Collider.Name));
        Assert.Equal(0, Physics.RaycastNonAlloc(ray, Span<RaycastHit>.Empty, 100f));
    }

    [Fact]
    public void Vertical_ray_of_unlimited_reach_visits_its_column_only()
    {
        using var f = Row();
        // No reach is given here, so the walk through the grid must end by itself, both downwards
        // and for the upward ray that meets nothing.
        Assert.True(Physics.Raycast(new Vector3(6, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("wall", hit.Collider.Name);
        Assert.False(Physics.Raycast(new Vector3(6, 10, 0), Vector3.UnitY, out _));
        // x = 4.5 runs between the ore, which ends at 3.5, and the wall, which starts at 5.5. The
        // floor below is masked out.
        Assert.False(Physics.Raycast(new Vector3(4.5f, 10, 0), -Vector3.UnitY, out _, float.PositiveInfinity, 1 << Wall));
    }

    [Fact]
    public void Ray_from_inside_a_collider_does_not_hit_it()
    {
        using var f = Row();
        // The origin is the ore's centre. The ore is skipped, not reported at distance 0, and the
        // wall behind it is found.
        Assert.True(Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitX, out var hit, 100f));
        Assert.Equal("wall", hit.Collider.Name);
    }

    [Fact]
    public void Disabled_or_deactivated_colliders_are_not_hit_and_come_back_when_enabled()
    {
        using var f = Row();
        var ore = f.Scene().FindFirstObjectByType<BoxCollider>()!;
        // Makes sure the search returned the ore and not the wall or floor, as the steps below
        // rely on it.
        Assert.Equal("ore", ore.Name);
        ore.Enabled = false;
        Assert.Equal("wall", Nearest());
        ore.Enabled = true;
        ore.GameObject.SetActive(false);
        Assert.Equal("wall", Nearest());
        ore.GameObject.SetActive(true);
        Assert.Equal("ore", Nearest());
        // Immediate destruction must reach the queries without waiting for the end of the frame.
        GameObject.DestroyImmediate(ore.GameObject);
        Assert.Equal("wall", Nearest());
    }

    [Fact]
    public void Triggers_are_hit_unless_queries_are_told_to_skip_them()
    {
        using var f = new PhysicsFixture();
        // The zone's surface at x = 1.5 is in front of the wall at 4.5, so it wins until triggers
        // are skipped.
        f.Sphere("zone", new Vector3(2, 0, 0), 0.5f, trigger: true);
        f.Box("wall", new Vector3(5, 0, 0), Vector3.One);
        Assert.Equal("zone", Nearest());
        Physics.QueriesHitTriggers = false;
        Assert.Equal("wall", Nearest());
    }

    [Fact]
    public void Moving_resizing_or_rotating_a_static_box_updates_the_grid()
    {
        using var f = new PhysicsFixture();
        var block = f.Box("block", new Vector3(3, 0, 0), Vector3.One);
        Assert.Equal(2.5f, Distance(Vector3.UnitX), 4);

        block.Transform.Position = new Vector3(0, 0, 40);
        // The old cells must let go of the block, otherwise the ray along X would still find it.
        Assert.Equal(-1f, Distance(Vector3.UnitX));
        Assert.Equal(39.5f, Distance(Vector3.UnitZ), 4);

        block.Size = new Vector3(1, 1, 9);
        // Half of the new depth is 4.5, so the near face comes forward to 40 - 4.5 = 35.5.
        Assert.Equal(35.5f, Distance(Vector3.UnitZ), 4);

        block.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // A quarter turn lays the long side along X: the Z extent is back to 0.5, and the block
        // now spans x from -4.5 to 4.5, which the next ray meets after 5.5.
        Assert.Equal(39.5f, Distance(Vector3.UnitZ), 4);
        Assert.True(Physics.Raycast(new Vector3(-10, 0, 40), Vector3.UnitX, out var hit));
        Assert.Equal(5.5f, hit.Distance, 4);
    }

    [Fact]
    public void A_dense_field_of_blocks_filled_at_once_is_found_block_by_block_after_they_all_move_or_are_replaced()
    {
        // Enough blocks for one bulk fill, a dozen or so sharing each grid cell as in a maze.
        const int side = 40;
        using var f = new PhysicsFixture();
        var blocks = new BoxCollider[side, side];
        for (var x = 0; x < side; x++)
            for (var z = 0; z < side; z++)
                blocks[x, z] = f.Box($"{x},{z}", new Vector3(x, 0, z), Vector3.One);
        f.Step();
        // Equality matters both ways: a lower count means blocks were lost in the fill, a higher
        // one that some were counted twice.
        Assert.Equal(side * side, f.World.GridColliderCount);
        AssertEachBlockIsHitFromAbove(side, top: 0.5f, prefix: "");

        for (var x = 0; x < side; x++)
            for (var z = 0; z < side; z++)
                blocks[x, z].Transform.Position = new Vector3(x, 3, z);
        f.Step();
        Assert.Equal(side * side, f.World.GridColliderCount);
        AssertEachBlockIsHitFromAbove(side, top: 3.5f, prefix: "");

        // All leave and as many others come into the same cells within one step.
        for (var x = 0; x < side; x++)
            for (var z = 0; z < side; z++)
            {
                // The old blocks stay in memory but inactive, so if they kept their cells the
                // count would pass 1600 and, with tops at 3.5, they would be hit before the new
                // ones.
                blocks[x, z].GameObject.SetActive(false);
                f.Box($"new {x},{z}", new Vector3(x, 1, z), Vector3.One);
            }
        f.Step();
        Assert.Equal(side * side, f.World.GridColliderCount);
        AssertEachBlockIsHitFromAbove(side, top: 1.5f, prefix: "new ");
    }

    /// <summary>
    /// Casts down through each block's centre, where neighbours, whose faces meet at half units,
    /// cannot be hit. With a top at 3.5 the distance is 6.5. The prefix tells replacements from the
    /// blocks before them.
    /// </summary>
    private static void AssertEachBlockIsHitFromAbove(int side, float top, string prefix)
    {
        for (var x = 0; x < side; x++)
            for (var z = 0; z < side; z++)
            {
                Assert.True(Physics.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, out var hit));
                Assert.Equal($"{prefix}{x},{z}", hit.Transform.GameObject.Name);
                Assert.Equal(10 - top, hit.Distance, 4);
            }
    }

    [Fact]
    public void Lifting_a_block_within_its_own_column_is_seen_by_rays_at_its_new_height()
    {
        using var f = new PhysicsFixture();
        var block = f.Box("block", new Vector3(0.6f, 0, 0), Vector3.One);
        // X and Z stay the same, so the footprint does not change; the height must be refreshed
        // all the same. The near face stays at 0.6 - 0.5 = 0.1, hence 5.1 from x = -5.
        block.Transform.Position = new Vector3(0.6f, 3, 0);
        Assert.False(Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, 100f));
        Assert.True(Physics.Raycast(new Vector3(-5, 3, 0), Vector3.UnitX, out var hit, 100f));
        Assert.Equal(5.1f, hit.Distance, 4);
    }

    [Fact]
    public void Moving_a_parent_moves_its_childs_collider()
    {
        using var f = new PhysicsFixture();
        var parent = new GameObject("parent");
        var block = f.Box("child", new Vector3(3, 0, 0), Vector3.One);
        // The parent is at the origin, so attaching the child leaves it where it was, as the next
        // distance confirms.
        block.Transform.SetParent(parent.Transform);
        Assert.Equal(2.5f, Distance(Vector3.UnitX), 4);
        // The collider's own local position is not touched; its world place becomes 10 + 3 = 13
        // and the near face 12.5.
        parent.Transform.Position = new Vector3(10, 0, 0);
        Assert.Equal(12.5f, Distance(Vector3.UnitX), 4);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, 1)]
    [InlineData(1, -1)]
    [InlineData(-1, -1)]
    [InlineData(0.3f, -1)]
    public void Diagonal_ray_across_a_block_field_hits_the_first_block_on_its_line(float dx, float dz)
    {
        using var f = new PhysicsFixture();
        // A ring of blocks at distance 20 around the origin, one every unit, with nothing inside.
        for (var i = -20; i <= 20; i++)
        {
            f.Box("b", new Vector3(i, 0, 20), Vector3.One);
            f.Box("b", new Vector3(i, 0, -20), Vector3.One);
            f.Box("b", new Vector3(20, 0, i), Vector3.One);
            f.Box("b", new Vector3(-20, 0, i), Vector3.One);
        }
        var direction = Vector3.Normalize(new Vector3(dx, 0, dz));
        Assert.True(Physics.Raycast(Vector3.Zero, direction, out var hit));
        // The inner faces form a square at 19.5, so the larger of |X| and |Z| is 19.5 on whichever
        // side is hit. For (0.3, -1) the hit is at z = -19.5 and x = 5.85; a skipped block would
        // give a larger value.
        var far = MathF.Max(MathF.Abs(hit.Point.X), MathF.Abs(hit.Point.Z));
        Assert.Equal(19.5f, far, 3);
    }

    [Fact]
    public void Controller_capsule_is_hit_by_rays_of_its_layer()
    {
        using var f = new PhysicsFixture();
        f.Controller("miner", new Vector3(4, 0, 0), layer: 3);
        // The mask holds all layers but 3, which leaves nothing to hit.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, ~(1 << 3)));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, 1 << 3));
        Assert.Equal(3.5f, hit.Distance, 4);
    }

    private static string? Nearest() =>
        Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f) ? hit.Collider.Name : null;

    /// <summary>
    /// A miss gives -1, which no real distance can equal.
    /// </summary>
    private static float Distance(Vector3 direction) =>
        Physics.Raycast(Vector3.Zero, direction, out var hit, 100f) ? hit.Distance : -1f;
}
