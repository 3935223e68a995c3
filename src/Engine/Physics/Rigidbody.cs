using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Makes its object's colliders a body: they move freely and touch trigger volumes. Unless kinematic, it
/// integrates forces and gravity every physics step and moves the object by its velocity. There is no collision
/// response: a falling body passes through the floor.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private PhysicsWorld? _world;
    private Vector3 _force;
    private float _mass = 1f;

    public Vector3 Velocity { get; set; }

    public float Mass
    {
        get => _mass;
        set
        {
            if (value <= 0 || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            _mass = value;
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by its transform; forces and gravity have no effect.</summary>
    public bool IsKinematic { get; set; }

    internal int WorldIndex { get; set; } = -1;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
            return;
        if (mode == ForceMode.Impulse)
            Velocity += force / _mass;
        else
            _force += force;
    }

    public override void Awake() => _world = GameObject.Scene.Runtime.Physics;

    public override void OnEnable() => _world!.AddRigidbody(this);

    public override void OnDisable() => _world!.RemoveRigidbody(this);

    internal void Integrate(float deltaTime, Vector3 gravity)
    {
        if (IsKinematic)
        {
            _force = Vector3.Zero;
            return;
        }
        var acceleration = _force / _mass + (UseGravity ? gravity : Vector3.Zero);
        _force = Vector3.Zero;
        Velocity += acceleration * deltaTime;
        if (Velocity != Vector3.Zero)
            Transform.Position += Velocity * deltaTime;
    }
}
