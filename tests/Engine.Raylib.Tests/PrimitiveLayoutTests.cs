/*
 * Checks that the parts PrimitiveLayout lists for each shape add up to the expected size. The test
 * takes the box around each part's base mesh, places its corners by the part's offset and grows
 * one box around them all. No mesh is built, so the table of base bounds has to agree with the
 * real meshes.
 */
using System.Numerics;
using Engine.Raylib.Meshes;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

public class PrimitiveLayoutTests
{
    // The bounds of each base mesh (see PrimitiveMeshes).
    private static (Vector3 Min, Vector3 Max) BaseBounds(BaseMesh mesh) => mesh switch
    {
        BaseMesh.Cube => (new(-0.5f), new(0.5f)),
        BaseMesh.Sphere => (new(-0.5f), new(0.5f)),
        BaseMesh.Cylinder => (new(-0.5f, 0f, -0.5f), new(0.5f, 2f, 0.5f)),
        BaseMesh.Plane => (new(-5f, 0f, -5f), new(5f, 0f, 5f)),
        BaseMesh.Cone => (new(-0.5f, 0f, -0.5f), new(0.5f, 1f, 0.5f)),
        BaseMesh.Hemisphere => (new(-0.5f, 0f, -0.5f), new(0.5f)),
        BaseMesh.Tube => (new(-0.5f, 0f, -0.5f), new(0.5f, 2f, 0.5f)),
        _ => throw new ArgumentOutOfRangeException(nameof(mesh)),
    };

    [Theory]
    [InlineData(PrimitiveShape.Cube, -0.5f, 0.5f, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, -0.5f, 0.5f, 1f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, -1f, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Capsule, -1f, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Plane, 0f, 0f, 10f, 10f)]
    [InlineData(PrimitiveShape.Cone, -0.5f, 0.5f, 1f, 1f)]
    public void Each_shape_spans_its_documented_size_around_the_origin(
        PrimitiveShape shape, float minY, float maxY, float width, float depth)
    {
        // The box starts inside out, so the first placed corner replaces both ends.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in PrimitiveLayout.Of(shape))
        {
            var (partMin, partMax) = BaseBounds(part.Mesh);
            // The three bits of the number pick the low or high end of x, y and z: corner 5 is
            // high x, low y, high z.
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3(
                    (corner & 1) == 0 ? partMin.X : partMax.X,
                    (corner & 2) == 0 ? partMin.Y : partMax.Y,
                    (corner & 4) == 0 ? partMin.Z : partMax.Z);
                var placed = Vector3.Transform(local, part.Offset);
                min = Vector3.Min(min, placed);
                max = Vector3.Max(max, placed);
            }
        }

        Assert.Equal(minY, min.Y, 4);
        Assert.Equal(maxY, max.Y, 4);
        Assert.Equal(width, max.X - min.X, 4);
        Assert.Equal(depth, max.Z - min.Z, 4);
        // Opposite ends that cancel out mean the shape is centred. Height is compared end by end
        // instead, as a cylinder's base mesh runs from 0 to 2 and must land on -1 to 1.
        Assert.Equal(0f, min.X + max.X, 4);
        Assert.Equal(0f, min.Z + max.Z, 4);
    }
}
