using System.Numerics;

namespace Engine.Raylib.Meshes;

/// <summary>
/// The round base meshes, radius 0.5, built with shared corners so each corner is shaded once. A curved surface has
/// smooth normals, a flat cap one normal; a side that is straight along its height is one band of triangles, since
/// more bands would add triangles without changing a pixel. Angles run from +X toward +Z.
/// </summary>
public static class RoundMeshes
{
    private const float Radius = 0.5f;

    /// <summary>A sphere centred on the origin, <paramref name="rings"/> bands from pole to pole.</summary>
    public static MeshData Sphere(int slices, int rings) => Dome(slices, rings, rings);

    /// <summary>The upper half of a sphere centred on the origin, open at its equator; <paramref name="rings"/> (even) counts the whole sphere's bands.</summary>
    public static MeshData Hemisphere(int slices, int rings)
    {
        if (rings % 2 != 0)
            throw new ArgumentOutOfRangeException(nameof(rings), rings, "A hemisphere needs an even number of the sphere's rings.");
        return Dome(slices, rings, rings / 2);
    }

    /// <summary>A cylinder from y 0 to y <paramref name="height"/>, with flat caps when <paramref name="capped"/>.</summary>
    public static MeshData Cylinder(int slices, float height, bool capped)
    {
        var builder = new Builder();
        var bottom = builder.Count;
        for (var j = 0; j <= slices; j++)
        {
            var around = Around(j, slices);
            builder.Add(new Vector3(around.X * Radius, 0f, around.Z * Radius), around);
            builder.Add(new Vector3(around.X * Radius, height, around.Z * Radius), around);
        }
        for (var j = 0; j < slices; j++)
        {
            var low = bottom + j * 2;
            builder.Quad(low, low + 1, low + 3, low + 2);
        }
        if (capped)
        {
            Cap(builder, slices, 0f, -Vector3.UnitY);
            Cap(builder, slices, height, Vector3.UnitY);
        }
        return builder.Build();
    }

    /// <summary>A cone with its base (capped) at y 0 and its tip at y 1.</summary>
    public static MeshData Cone(int slices)
    {
        var builder = new Builder();
        // The side's normal leans up by the slope: (cos, radius / height, sin) for a height of 1.
        var first = builder.Count;
        for (var j = 0; j <= slices; j++)
        {
            var around = Around(j, slices);
            builder.Add(around * Radius, Vector3.Normalize(around + new Vector3(0f, Radius, 0f)));
        }
        // One tip corner per slice, with the normal halfway across it, so the shading turns smoothly up to the tip.
        var tips = builder.Count;
        for (var j = 0; j < slices; j++)
        {
            var middle = Around(j + 0.5f, slices);
            builder.Add(Vector3.UnitY, Vector3.Normalize(middle + new Vector3(0f, Radius, 0f)));
        }
        for (var j = 0; j < slices; j++)
            builder.Triangle(first + j, tips + j, first + j + 1);
        Cap(builder, slices, 0f, -Vector3.UnitY);
        return builder.Build();
    }

    /// <summary>Bands from the north pole down, <paramref name="bands"/> of a sphere's <paramref name="rings"/>.</summary>
    private static MeshData Dome(int slices, int rings, int bands)
    {
        var builder = new Builder();
        for (var i = 0; i <= bands; i++)
        {
            var down = MathF.PI * i / rings;
            var (sin, cos) = MathF.SinCos(down);
            for (var j = 0; j <= slices; j++)
            {
                var around = Around(j, slices);
                var normal = new Vector3(around.X * sin, cos, around.Z * sin);
                builder.Add(normal * Radius, normal);
            }
        }
        var row = slices + 1;
        for (var i = 0; i < bands; i++)
        {
            for (var j = 0; j < slices; j++)
            {
                var a = i * row + j;
                var below = a + row;
                // At a pole a band's corners meet in one point: only one of its two triangles has an area.
                if (i > 0)
                    builder.Triangle(a, a + 1, below + 1);
                if (i < rings - 1)
                    builder.Triangle(a, below + 1, below);
            }
        }
        return builder.Build();
    }

    private static void Cap(Builder builder, int slices, float y, Vector3 normal)
    {
        var centre = builder.Count;
        builder.Add(new Vector3(0f, y, 0f), normal);
        for (var j = 0; j <= slices; j++)
            builder.Add(Around(j, slices) * Radius + new Vector3(0f, y, 0f), normal);
        for (var j = 0; j < slices; j++)
        {
            var edge = centre + 1 + j;
            if (normal.Y > 0f)
                builder.Triangle(centre, edge + 1, edge);
            else
                builder.Triangle(centre, edge, edge + 1);
        }
    }

    /// <summary>The unit direction in the XZ plane at step <paramref name="step"/> of <paramref name="slices"/>.</summary>
    private static Vector3 Around(float step, int slices)
    {
        var (sin, cos) = MathF.SinCos(2f * MathF.PI * step / slices);
        return new Vector3(cos, 0f, sin);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<ushort> _indices = [];

        public int Count => _positions.Count;

        public void Add(Vector3 position, Vector3 normal)
        {
            if (_positions.Count > ushort.MaxValue)
                throw new InvalidOperationException("A base mesh holds at most 65,536 corners.");
            _positions.Add(position);
            _normals.Add(normal);
        }

        public void Triangle(int a, int b, int c)
        {
            _indices.Add((ushort)a);
            _indices.Add((ushort)b);
            _indices.Add((ushort)c);
        }

        /// <summary>Corners a, b, c, d in counter-clockwise order seen from outside.</summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public MeshData Build() => new(_positions.ToArray(), _normals.ToArray(), _indices.ToArray());
    }
}
