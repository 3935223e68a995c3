/*
 * Gives the physics tests a running engine and short ways to place colliders. Objects made here
 * land in the runtime's scene, and the static Physics queries then find them, so a test keeps the
 * fixture alive while it works and disposes it at the end. Helpers return the collider, through
 * which its object and transform are reached.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Physics;

using Engine.Physics;

/// <summary>A test runtime with helpers that place colliders; <see cref="Step"/> runs whole physics steps.</summary>
public sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture() => Runtime = new TestRuntime();

    public TestRuntime Runtime { get; }

    public PhysicsWorld World => Runtime.Runtime.Physics;

    public Scene Scene() => Runtime.Scene;

    /// <summary>Frames of exactly one physics step each.</summary>
    public void Step(int count = 1) => Runtime.Frames(count, Time.FixedDeltaTime);

    /// <summary>
    /// Size is the full edge length, so a size of one reaches 0.5 from the centre. Size and trigger
    /// flag are set after the component is added, with the object already in place.
    /// </summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, float yawDegrees = 0)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        // Yaw comes in degrees and the quaternion wants radians: 90 becomes pi / 2.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public CharacterController Controller(string name, Vector3 position, float radius = 0.5f, float height = 2f, int layer = 0)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var controller = obj.AddComponent<CharacterController>();
        controller.Radius = radius;
        controller.Height = height;
        return controller;
    }

    /// <summary>
    /// Ends the runtime, and with it the world the colliders live in.
    /// </summary>
    public void Dispose() => Runtime.Dispose();
}
