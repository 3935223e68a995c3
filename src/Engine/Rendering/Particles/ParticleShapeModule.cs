using System.Numerics;

namespace Engine.Rendering;

/// <summary>Where particles are born and which way they start; when disabled, at the centre flying along +Z.</summary>
public sealed class ParticleShapeModule
{
    public bool Enabled { get; set; } = true;

    public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Cone;

    public float Radius { get; set; } = 1f;

    /// <summary>The cone's spread from its axis in degrees, 0 to 90.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>The box's full size along each axis.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    internal void Sample(ref ParticleRandom random, out Vector3 position, out Vector3 direction)
    {
        if (!Enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        switch (ShapeType)
        {
            case ParticleShapeType.Sphere:
                direction = RandomUnitVector(ref random);
                position = direction * (Radius * MathF.Cbrt(random.Next()));
                return;
            case ParticleShapeType.Box:
                position = new Vector3(random.Next() - 0.5f, random.Next() - 0.5f, random.Next() - 0.5f) * BoxSize;
                direction = Vector3.UnitZ;
                return;
            default:
                var angle = random.Next() * MathF.Tau;
                var distance = MathF.Sqrt(random.Next());
                var across = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * distance;
                position = across * Radius;
                // Spread grows towards the rim, so the cone widens like a nozzle's spray.
                var spread = MathF.Tan(Math.Clamp(Angle, 0f, 89.9f) * MathF.PI / 180f);
                direction = Vector3.Normalize(Vector3.UnitZ + across * spread);
                return;
        }
    }

    private static Vector3 RandomUnitVector(ref ParticleRandom random)
    {
        var z = random.Next() * 2f - 1f;
        var angle = random.Next() * MathF.Tau;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }
}
