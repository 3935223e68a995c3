using System.Numerics;
using Engine.Physics.Geometry;

namespace Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it stops at solid colliders and slides along them. The capsule
/// stays upright whatever the object's rotation; its radius scales with the larger horizontal scale, its height with
/// the vertical one. It is a body, so it touches trigger volumes.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int ResolvePasses = 4;
    private const float MinimumDepth = 1e-5f;
    private const float GroundNormal = 0.7f;
    private const int MaxSteps = 100_000;

    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _skinWidth = 0.01f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            if (value <= 0 || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Controller radius must be positive.");
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Total height, end caps included; never less than the diameter.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (value < 0 || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Controller height must be zero or positive.");
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The gap the controller keeps from what it touches, so it never rests exactly on a surface.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set
        {
            if (value < 0 || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Skin width must be zero or positive.");
            _skinWidth = value;
        }
    }

    /// <summary>What the last <see cref="Move"/> touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The last <see cref="Move"/> touched something below.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>
    /// Moves by <paramref name="motion"/>, stopping at and sliding along solid (non-trigger) colliders whose layers
    /// collide with this one. The motion is cut into steps of half the radius, so no wall is crossed however
    /// thin it is (for motions up to 50,000 radii; longer ones take longer steps). A disabled or inactive
    /// controller does not move.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!Wanted || World == null || !float.IsFinite(motion.LengthSquared()))
            return CollisionFlags.None;
        var world = World;
        world.Flush();
        var shape = Shape;
        var position = Transform.Position;
        var offsetA = shape.A - position;
        var offsetB = shape.B - position;
        var reach = shape.Radius + _skinWidth;
        var stepLength = MathF.Max(shape.Radius * 0.5f, 1e-3f);
        var steps = (int)Math.Clamp(MathF.Ceiling(motion.Length() / stepLength), 1, MaxSteps);
        var step = motion / steps;
        var flags = CollisionFlags.None;
        for (var i = 0; i < steps; i++)
        {
            position += step;
            flags |= Resolve(world, ref position, offsetA, offsetB, reach);
        }
        Transform.Position = position;
        CollisionFlags = flags;
        return flags;
    }

    internal override WorldShape ComputeShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var radius = _radius * MathF.Max(scale.X, scale.Z);
        var halfHeight = MathF.Max(_height * scale.Y * 0.5f, radius);
        var center = Transform.TransformPoint(_center);
        var core = Vector3.UnitY * (halfHeight - radius);
        return WorldShape.Capsule(center - core, center + core, radius);
    }

    private CollisionFlags Resolve(PhysicsWorld world, ref Vector3 position, Vector3 offsetA, Vector3 offsetB, float reach)
    {
        var a = position + offsetA;
        var b = position + offsetB;
        var r = new Vector3(reach);
        var candidates = world.GatherSolids(new Bounds(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r), this);
        var flags = CollisionFlags.None;
        for (var pass = 0; pass < ResolvePasses; pass++)
        {
            var pushed = false;
            for (var i = 0; i < candidates.Count; i++)
            {
                if (!CapsulePush.Compute(a, b, reach, candidates[i].Shape, out var normal, out var depth) || depth < MinimumDepth)
                    continue;
                var push = normal * depth;
                position += push;
                a += push;
                b += push;
                pushed = true;
                flags |= normal.Y > GroundNormal ? CollisionFlags.Below
                    : normal.Y < -GroundNormal ? CollisionFlags.Above
                    : CollisionFlags.Sides;
            }
            if (!pushed)
                break;
        }
        return flags;
    }
}
