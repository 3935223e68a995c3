/*
 * Checks how rigid bodies move with the fixed step and how they change the bookkeeping of
 * colliders. A collider with an active body is counted as a body and kept out of the static grid;
 * without one it belongs to the grid. Expected numbers use a step of 0.02 seconds.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Physics;

using Engine.Physics;

public class RigidbodyTests
{
    [Fact]
    public void Gravity_and_forces_integrate_per_step_and_an_impulse_changes_velocity_at_once()
    {
        using var f = new PhysicsFixture();
        var body = new GameObject("body").AddComponent<Rigidbody>();
        body.Mass = 2;
        Physics.Gravity = new Vector3(0, -10, 0);
        f.Step(5);
        Assert.Equal(-1f, body.Velocity.Y, 4);
        // Velocity is updated before position, so the first step already moves by 0.2 * 0.02. The
        // sum is 3 * 0.02 = 0.06; moving first would give 0.04.
        Assert.Equal(-(0.2f + 0.4f + 0.6f + 0.8f + 1f) * 0.02f, body.Transform.Position.Y, 4);

        body.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        // An impulse is divided by mass, 4 / 2 = 2, and shows before a step has run.
        Assert.Equal(2f, body.Velocity.X, 4);
        body.UseGravity = false;
        body.AddForce(new Vector3(100, 0, 0));
        f.Step();
        Assert.Equal(2f + 100 / 2f * 0.02f, body.Velocity.X, 4);
        f.Step();
        // A plain force lasts for one step: it added 1 in the step before and nothing in this one.
        Assert.Equal(3f, body.Velocity.X, 4);
    }

    [Fact]
    public void Kinematic_and_disabled_bodies_ignore_forces_and_gravity()
    {
        using var f = new PhysicsFixture();
        var kinematic = new GameObject("k").AddComponent<Rigidbody>();
        kinematic.IsKinematic = true;
        kinematic.AddForce(Vector3.One, ForceMode.Impulse);
        var disabled = new GameObject("d").AddComponent<Rigidbody>();
        disabled.Enabled = false;
        f.Step(3);
        Assert.Equal(Vector3.Zero, kinematic.Velocity);
        Assert.Equal(Vector3.Zero, kinematic.Transform.Position);
        Assert.Equal(Vector3.Zero, disabled.Transform.Position);
    }

    [Fact]
    public void Removing_the_rigid_body_makes_its_collider_static_again()
    {
        using var f = new PhysicsFixture();
        var crate = f.Box("crate", Vector3.Zero, Vector3.One);
        var body = crate.GameObject.AddComponent<Rigidbody>();
        f.Step();
        Assert.Equal(1, f.World.BodyCount);
        Assert.Equal(0, f.World.GridColliderCount);
        // The component stays on the object; switching it off is enough to hand the crate back to
        // the grid.
        body.Enabled = false;
        f.Step();
        Assert.Equal(0, f.World.BodyCount);
        Assert.Equal(1, f.World.GridColliderCount);
    }

    [Fact]
    public void Colliders_made_in_a_frame_without_a_physics_step_join_the_grid_by_its_end()
    {
        using var f = new PhysicsFixture();
        // A frame of zero length runs no fixed step, so this passes one before the colliders
        // exist.
        f.Runtime.Frames(1, 0f);
        f.Box("wall", Vector3.Zero, Vector3.One);
        f.Box("block", new Vector3(3f, 0f, 0f), Vector3.One);

        f.Runtime.Frames(1, 0f);

        // Confirms that the count below was reached without a physics step.
        Assert.Equal(0, f.Runtime.Runtime.Loop.LastFixedStepCount);
        Assert.Equal(2, f.World.GridColliderCount);
    }
}
