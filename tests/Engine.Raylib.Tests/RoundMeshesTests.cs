/*
 * Checks the geometry RoundMeshes generates for each round shape: its size, the direction of its
 * normals and triangles, and how many triangles it spends. Build and Bounds turn a shape's name
 * into a mesh and its expected box, so one test body serves them all. Bounds are checked at every
 * level of detail, the rest on one mesh of 12 slices and 8 rings.
 */
using System.Numerics;
using Engine.Raylib.Meshes;

namespace Engine.Raylib.Tests;

public class RoundMeshesTests
{
    public static TheoryData<string> Meshes => new() { "sphere", "hemisphere", "cylinder", "tube", "cone" };

    /// <summary>
    /// Rings matter only to the sphere and hemisphere; the straight-sided shapes ignore them.
    /// </summary>
    private static MeshData Build(string name, int slices, int rings) => name switch
    {
        "sphere" => RoundMeshes.Sphere(slices, rings),
        "hemisphere" => RoundMeshes.Hemisphere(slices, rings),
        "cylinder" => RoundMeshes.Cylinder(slices, 2f, capped: true),
        "tube" => RoundMeshes.Cylinder(slices, 2f, capped: false),
        "cone" => RoundMeshes.Cone(slices),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    // The bounds BaseMesh documents for each.
    private static (Vector3 Min, Vector3 Max) Bounds(string name) => name switch
    {
        "sphere" => (new(-0.5f), new(0.5f)),
        "hemisphere" => (new(-0.5f, 0f, -0.5f), new(0.5f)),
        "cylinder" or "tube" => (new(-0.5f, 0f, -0.5f), new(0.5f, 2f, 0.5f)),
        _ => (new(-0.5f, 0f, -0.5f), new(0.5f, 1f, 0.5f)),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_level_spans_its_documented_bounds(string name)
    {
        var (min, max) = Bounds(name);
        for (var level = 0; level < MeshDetail.LevelCount; level++)
        {
            // A round mesh reaches 0.5 in x and z only where corners lie on both axes. With 6
            // slices starting on x, z would stop at 0.433.
            var mesh = Build(name, MeshDetail.Slices(level), MeshDetail.Rings(level));
            var low = new Vector3(float.MaxValue);
            var high = new Vector3(float.MinValue);
            foreach (var position in mesh.Positions)
            {
                low = Vector3.Min(low, position);
                high = Vector3.Max(high, position);
            }
            Assert.True(Vector3.Distance(min, low) < 1e-4f, $"{name} level {level}: lowest corner {low}");
            Assert.True(Vector3.Distance(max, high) < 1e-4f, $"{name} level {level}: highest corner {high}");
        }
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Triangles_have_area_and_face_outward_along_unit_normals(string name)
    {
        var mesh = Build(name, 12, 8);
        var (min, max) = Bounds(name);
        var centre = (min + max) / 2f;
        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
        foreach (var normal in mesh.Normals)
            Assert.Equal(1f, normal.Length(), 4);
        // The shapes are convex, so a normal that points outward makes a positive dot product with
        // the line from the centre to its corner.
        for (var i = 0; i < mesh.Positions.Length; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i] - centre) > 0f, $"{name}: corner {i} has a normal pointing in");
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Indices[t * 3], mesh.Indices[t * 3 + 1], mesh.Indices[t * 3 + 2]);
            // The cross product's length is twice the triangle's area, and its direction follows
            // the winding, so one vector serves both checks.
            var facing = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(facing.Length() > 1e-6f, $"{name}: triangle {t} has no area");
            var normals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(facing, normals) > 0f, $"{name}: triangle {t} is wound against its normals");
        }
    }

    /// <summary>
    /// The sphere's 12 * 8 cells of two triangles make 192, less one per slice at each pole: 168.
    /// The hemisphere has half the rings and one pole, so 84 and no base. Each cylinder cap and the
    /// cone's base add 12.
    /// </summary>
    [Theory]
    [InlineData("sphere", 12 * 8 * 2 - 2 * 12)]
    [InlineData("hemisphere", 12 * 4 * 2 - 12)]
    [InlineData("cylinder", 12 * 2 + 2 * 12)]
    [InlineData("tube", 12 * 2)]
    [InlineData("cone", 12 + 12)]
    public void Straight_sides_take_one_band_and_poles_one_triangle_per_slice(string name, int triangles) =>
        Assert.Equal(triangles, Build(name, 12, 8).TriangleCount);

    /// <summary>
    /// Half of 7 rings would put the cut between two rings, with no row of corners on the equator.
    /// </summary>
    [Fact]
    public void A_hemisphere_needs_an_even_ring_count() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => RoundMeshes.Hemisphere(12, 7));
}
