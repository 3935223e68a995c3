using System.Numerics;
using Engine.Raylib.Baking;

namespace Engine.Raylib.Tests;

public sealed class ChunkGeometryTests
{
    // Quad i carries colour i and corners at x = i; every third faces up.
    private static void AddQuads(ChunkGeometry geometry, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = new Vector3(i, 0f, 0f);
            geometry.AddQuad(x, x + Vector3.UnitY, x + Vector3.UnitZ, x + Vector3.One, (uint)i, upward: i % 3 == 0);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(1024)]
    [InlineData(1025)]
    [InlineData(5000)]
    public void Finish_puts_the_upward_quads_first_then_the_others_each_in_the_order_they_came(int count)
    {
        var geometry = new ChunkGeometry();
        geometry.Clear();
        AddQuads(geometry, count);
        geometry.Finish();

        var expected = Enumerable.Range(0, count).Where(i => i % 3 == 0).Concat(Enumerable.Range(0, count).Where(i => i % 3 != 0)).ToArray();
        Assert.Equal(count, geometry.QuadCount);
        Assert.Equal((count + 2) / 3, geometry.UpwardQuadCount);
        Assert.Equal(expected.Select(i => (uint)i), geometry.Colors.ToArray());
        for (var q = 0; q < count; q++)
        {
            Assert.Equal(new Vector3(expected[q], 0f, 0f), geometry.Corners[q * 4]);
            Assert.Equal(new Vector3(expected[q] + 1, 1f, 1f), geometry.Corners[q * 4 + 3]);
        }
    }

    [Fact]
    public void A_cleared_geometry_holds_only_the_next_chunk()
    {
        var geometry = new ChunkGeometry();
        geometry.Clear();
        AddQuads(geometry, 3000);
        geometry.Finish();

        geometry.Clear();
        AddQuads(geometry, 4);
        geometry.Finish();

        Assert.Equal([0u, 3u, 1u, 2u], geometry.Colors.ToArray());
        Assert.Equal(2, geometry.UpwardQuadCount);
    }
}
