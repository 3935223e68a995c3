/*
 * Keeps a sphere's local center and radius, calls ShapeChanged after each accepted set, and has
 * ComputeShape build the world-space sphere from the object's transform.
 */
using System.Numerics;
using Engine.Physics.Geometry;

namespace Engine.Physics;

/// <summary>A sphere around <see cref="Center"/> (local space); the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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
            // NaN passes the first test, as NaN < 0 is false, so IsFinite must catch it.
            if (value < 0 || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Sphere radius must be zero or positive.");
            _radius = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        // Abs keeps mirrored axes from shrinking the sphere: scale (-3, 1, 2) with radius 0.5
        // gives 1.5.
        var scale = Vector3.Abs(Transform.LossyScale);
        return WorldShape.Sphere(Transform.TransformPoint(_center), _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
