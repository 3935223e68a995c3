/*
 * Drives a CharacterController through small scenes built by PhysicsFixture and compares where it
 * stops with positions worked out from the obstacle faces. Move returns the sides hit during that
 * call, and the controller comes to rest a skin width short of a surface. The expected stops
 * therefore read as face, minus radius or half height, minus skin. The scenes cover walls,
 * sliding, thin sheets, floor and ceiling, filtered colliders, disabling, overlap and a narrow
 * corridor.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Physics;

using Engine.Physics;

public class CharacterControllerTests
{
    private const float Skin = 0.01f;

    [Fact]
    public void Walking_into_a_wall_stops_at_its_face_and_reports_sides()
    {
        using var f = new PhysicsFixture();
        f.Box("wall", new Vector3(5, 1, 0), new Vector3(1, 4, 10));
        var cc = f.Controller("miner", new Vector3(0, 1, 0));
        // The 100 steps add up to about 6.7 units while the wall stops the controller after 3.99,
        // so the flags kept from the last step come from pressing against it.
        var flags = CollisionFlags.None;
        for (var i = 0; i < 100; i++)
            flags = cc.Move(new Vector3(4 / 60f, 0, 0));
        // The wall is centred at 5 and 1 wide, so its near face is at 4.5.
        Assert.Equal(4.5f - 0.5f - Skin, cc.Transform.Position.X, 3);
        Assert.Equal(0f, cc.Transform.Position.Z, 4);
        Assert.Equal(CollisionFlags.Sides, flags);
        Assert.False(cc.IsGrounded);
        // Moving away hits nothing, so the flags describe this call alone and not the earlier
        // contact.
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(-0.1f, 0, 0)));
    }

    [Fact]
    public void Moving_diagonally_into_a_wall_slides_along_it()
    {
        using var f = new PhysicsFixture();
        f.Box("wall", new Vector3(5, 1, 0), new Vector3(1, 4, 40));
        var cc = f.Controller("miner", new Vector3(3.9f, 1, 0));
        var step = Vector3.Normalize(new Vector3(1, 0, 1)) * 0.05f;
        for (var i = 0; i < 100; i++)
            cc.Move(step);
        // The start at 3.9 leaves 0.09 to the stopping point, which is used up in about three
        // steps; from then on X is held while Z must keep its full 0.035 a step.
        Assert.Equal(4.5f - 0.5f - Skin, cc.Transform.Position.X, 3);
        Assert.Equal(100 * step.Z, cc.Transform.Position.Z, 2);
    }

    [Fact]
    public void Slides_around_a_sphere_instead_of_stopping()
    {
        using var f = new PhysicsFixture();
        f.Sphere("rock", new Vector3(3, 1, 0), 1f);
        // The start is 0.3 off the sphere's centre line, so the contact pushes towards +Z and the
        // controller has a side to slide to.
        var cc = f.Controller("miner", new Vector3(0, 1, 0.3f));
        for (var i = 0; i < 200; i++)
            cc.Move(new Vector3(0.05f, 0, 0));
        Assert.True(cc.Transform.Position.X > 5, $"stuck at {cc.Transform.Position}");
        Assert.True(cc.Transform.Position.Z > 0.3f);
    }

    /// <summary>
    /// A sheet of zero thickness still has to block. The stops are 4.68 for 0.02 and 4.69 for 0.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0f)]
    public void A_long_fast_move_does_not_tunnel_through_a_thin_wall(float thickness)
    {
        using var f = new PhysicsFixture();
        f.Box("sheet", new Vector3(5, 1, 0), new Vector3(thickness, 4, 10));
        var cc = f.Controller("miner", new Vector3(0, 1, 0), radius: 0.3f);
        var flags = cc.Move(new Vector3(500, 0, 0));
        Assert.Equal(5 - thickness / 2 - 0.3f - Skin, cc.Transform.Position.X, 3);
        Assert.Equal(CollisionFlags.Sides, flags);
    }

    [Fact]
    public void Standing_on_a_floor_is_grounded_and_a_ceiling_stops_a_rise()
    {
        using var f = new PhysicsFixture();
        f.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        f.Box("ceiling", new Vector3(0, 4.5f, 0), new Vector3(10, 1, 10));
        var cc = f.Controller("miner", new Vector3(0, 2, 0));
        cc.Move(new Vector3(0, -5, 0));
        Assert.True(cc.IsGrounded);
        // The floor's top is at 0 and the ceiling's underside at 4, so with a half height of 1 the
        // centre rests at 1.01 and rises to 2.99.
        Assert.Equal(1 + Skin, cc.Transform.Position.Y, 3);
        Assert.Equal(CollisionFlags.Above, cc.Move(new Vector3(0, 5, 0)));
        Assert.Equal(4 - 1 - Skin, cc.Transform.Position.Y, 3);
    }

    [Fact]
    public void Triggers_ignored_layers_and_disabled_colliders_do_not_block()
    {
        using var f = new PhysicsFixture();
        f.Box("zone", new Vector3(2, 1, 0), new Vector3(1, 4, 10), trigger: true);
        f.Box("ghost", new Vector3(4, 1, 0), new Vector3(1, 4, 10), layer: 5);
        var broken = f.Box("broken", new Vector3(6, 1, 0), new Vector3(1, 4, 10));
        f.Box("wall", new Vector3(8, 1, 0), new Vector3(1, 4, 10));
        Physics.IgnoreLayerCollision(0, 5);
        broken.Enabled = false;
        var cc = f.Controller("miner", new Vector3(0, 1, 0));
        cc.Move(new Vector3(20, 0, 0));
        // The trigger, the ignored layer and the disabled box are all in the path, and the fourth
        // box, with its face at 7.5, is the one that stops the move.
        Assert.Equal(7.5f - 0.5f - Skin, cc.Transform.Position.X, 3);
    }

    [Fact]
    public void A_disabled_controller_does_not_move_and_can_be_placed_by_its_transform()
    {
        using var f = new PhysicsFixture();
        f.Box("wall", new Vector3(2, 1, 0), new Vector3(1, 4, 10));
        var cc = f.Controller("miner", new Vector3(0, 1, 0));
        cc.Enabled = false;
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(1, 0, 0)));
        Assert.Equal(Vector3.UnitY, cc.Transform.Position);
        // Placing the transform while disabled must hold after enabling: the next move starts from
        // this position, not from the one before.
        cc.Transform.Position = new Vector3(0, 1.1f, -5);
        cc.Enabled = true;
        cc.Move(new Vector3(0, 0, 1));
        Assert.Equal(new Vector3(0, 1.1f, -4), cc.Transform.Position);
    }

    [Fact]
    public void Controller_placed_overlapping_a_block_is_pushed_out_by_the_next_move()
    {
        using var f = new PhysicsFixture();
        f.Box("block", new Vector3(0.6f, 1, 0), new Vector3(1, 4, 1));
        var cc = f.Controller("miner", new Vector3(0, 1, 0));
        // A zero move still resolves overlap. The block's near face is at 0.1, so the controller
        // is pushed back to -0.41.
        cc.Move(Vector3.Zero);
        Assert.Equal(0.1f - 0.5f - Skin, cc.Transform.Position.X, 3);
    }

    [Fact]
    public void Walks_a_corridor_of_rotated_blocks_without_entering_them()
    {
        using var f = new PhysicsFixture();
        for (var x = 0; x < 20; x++)
        {
            // A turned unit block reaches at most about 0.71 from its centre, which leaves 0.29 on
            // each side of the middle line; radius 0.2 plus skin fits through.
            f.Box("left", new Vector3(x, 0, -1), Vector3.One, yawDegrees: x * 37 % 360);
            f.Box("right", new Vector3(x, 0, 1), Vector3.One, yawDegrees: x * 53 % 360);
        }
        var cc = f.Controller("miner", new Vector3(-2, 0, 0), radius: 0.2f, height: 1f);
        var blocks = new List<BoxCollider>();
        f.Scene().FindObjectsByType(blocks);
        for (var i = 0; i < 400; i++)
        {
            // The sine sways the path to both sides so that the controller keeps meeting turned
            // faces and corners, and overlap is tested after every step, not just at the end.
            cc.Move(new Vector3(0.05f, 0, 0.02f * MathF.Sin(i * 0.3f)));
            foreach (var block in blocks)
                Assert.False(Engine.Physics.Geometry.ShapeOverlap.Test(cc.Shape, block.Shape), $"inside {block.Transform.Position} at {cc.Transform.Position}");
        }
        Assert.True(cc.Transform.Position.X > 0, $"stuck at {cc.Transform.Position}");
    }
}
