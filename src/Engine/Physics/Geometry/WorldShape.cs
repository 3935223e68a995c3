using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>
/// A collider's shape in world space. Boxes use <see cref="Center"/>, <see cref="Rotation"/> and
/// <see cref="HalfExtents"/>; spheres <see cref="Center"/> and <see cref="Radius"/>; capsules the core segment
/// <see cref="A"/>–<see cref="B"/> and <see cref="Radius"/>.
/// </summary>
public readonly struct WorldShape
{
    // A box's half extents, or half a capsule's core segment: a shape holds one or the other, and every static
    // collider of the maze keeps its shape cached.
    private readonly Vector3 _extent;

    private WorldShape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 extent, float radius)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        _extent = extent;
        Radius = radius;
    }

    public ShapeKind Kind { get; }

    public Vector3 Center { get; }

    public Quaternion Rotation { get; }

    public Vector3 HalfExtents => Kind == ShapeKind.Box ? _extent : Vector3.Zero;

    public float Radius { get; }

    public Vector3 A => Kind == ShapeKind.Capsule ? Center - _extent : Center;

    public Vector3 B => Kind == ShapeKind.Capsule ? Center + _extent : Center;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, rotation, Vector3.Abs(halfExtents), 0);

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, Quaternion.Identity, Vector3.Zero, MathF.Abs(radius));

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new(ShapeKind.Capsule, (a + b) * 0.5f, Quaternion.Identity, (b - a) * 0.5f, MathF.Abs(radius));

    public Bounds Bounds
    {
        get
        {
            switch (Kind)
            {
                case ShapeKind.Box:
                    var x = Vector3.Abs(Vector3.Transform(Vector3.UnitX, Rotation)) * _extent.X;
                    var y = Vector3.Abs(Vector3.Transform(Vector3.UnitY, Rotation)) * _extent.Y;
                    var z = Vector3.Abs(Vector3.Transform(Vector3.UnitZ, Rotation)) * _extent.Z;
                    var extent = x + y + z;
                    return new Bounds(Center - extent, Center + extent);
                case ShapeKind.Sphere:
                    return new Bounds(Center - new Vector3(Radius), Center + new Vector3(Radius));
                default:
                    var r = new Vector3(Radius);
                    return new Bounds(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
            }
        }
    }
}
