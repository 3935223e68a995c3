/*
 * Checks that RigidbodyDebug mirrors its body's velocity as frames run and pushes bodies when
 * asked. Gravity is off on both bodies, so any velocity comes from the pushes alone.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Utility.Debugging;

namespace Utility.Tests;

public class RigidbodyDebugTests
{
    [Fact]
    public void Reads_velocity_each_step_and_pushes_bodies_on_request()
    {
        using var t = new TestRuntime();
        var body = new GameObject("body").AddComponent(new Rigidbody { UseGravity = false });
        var child = new GameObject("child").AddComponent(new Rigidbody { UseGravity = false });
        var debug = body.GameObject.AddComponent(new RigidbodyDebug { Body = body, DebugForce = new Vector3(0, 0, 2) });
        debug.ChildBodies.Add(child);

        debug.AddForce();
        t.Frames(2, 0.02f);
        Assert.Equal(body.Velocity, debug.Velocity);
        Assert.Equal(body.Velocity.LengthSquared(), debug.SqrVelocity);
        Assert.True(debug.SqrVelocity > 0);

        // ForcePoint is still unset here, so the call leaves the child at rest.
        debug.AddForceToChildrenAtPoint();
        Assert.Equal(Vector3.Zero, child.Velocity);
        debug.ForcePoint = body.Transform;
        debug.AddForceToChildrenAtPoint();
        // No frame runs between push and check: the velocity changes at once by force over mass,
        // without a time step as factor.
        Assert.Equal(new Vector3(0, 0, 2) / child.Mass, child.Velocity);
    }
}
