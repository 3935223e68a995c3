using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>
/// A collider's shape in world space. Boxes use <see cref="Center"/>, <see cref="Rotation"/> and
/// <see cref="HalfExtents"/>; spheres <see cref="Center"/> and <see cref="Radius"/>; capsules the core segment
/// <see cref="A"/>–<see cref="B"/> and <see cref="Radius"/>.
/// </summary>
public readonly struct WorldShape
{
    private WorldShape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, float radius, Vector3 a, Vector3 b)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        HalfExtents = halfExtents;
        Radius = radius;
        A = a;
        B = b;
    }

    public ShapeKind Kind { get; }

    public Vector3 Center { get; }

    public Quaternion Rotation { get; }

    public Vector3 HalfExtents { get; }

    public float Radius { get; }

    public Vector3 A { get; }

    public Vector3 B { get; }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, rotation, Vector3.Abs(halfExtents), 0, center, center);

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, Quaternion.Identity, Vector3.Zero, MathF.Abs(radius), center, center);

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new(ShapeKind.Capsule, (a + b) * 0.5f, Quaternion.Identity, Vector3.Zero, MathF.Abs(radius), a, b);

    public Bounds Bounds
    {
        get
        {
            switch (Kind)
            {
                case ShapeKind.Box:
                    var x = Vector3.Abs(Vector3.Transform(Vector3.UnitX, Rotation)) * HalfExtents.X;
                    var y = Vector3.Abs(Vector3.Transform(Vector3.UnitY, Rotation)) * HalfExtents.Y;
                    var z = Vector3.Abs(Vector3.Transform(Vector3.UnitZ, Rotation)) * HalfExtents.Z;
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
