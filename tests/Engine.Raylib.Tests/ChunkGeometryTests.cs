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

    [Theory]
    [InlineData(1f, 1f, 1, 1)]
    [InlineData(ChunkGeometry.MaxQuadSpan, 0.5f, 1, 1)]
    [InlineData(ChunkGeometry.MaxQuadSpan + 0.01f, 0.5f, 2, 1)]
    [InlineData(30f, 20f, 8, 5)]
    public void A_long_quad_is_stored_as_equal_pieces_that_tile_it_with_its_colour_and_winding(float width, float depth, int across, int along)
    {
        var geometry = new ChunkGeometry();
        geometry.Clear();
        var a = new Vector3(-3f, 0.5f, 2f);
        var u = new Vector3(width, 0f, 0f);
        var v = new Vector3(0f, 0f, depth);
        geometry.AddQuad(a, a + u, a + u + v, a + v, 0xff336699u, upward: true);
        geometry.Finish();

        Assert.Equal(across * along, geometry.QuadCount);
        Assert.Equal(across * along, geometry.UpwardQuadCount);
        var area = 0f;
        for (var q = 0; q < geometry.QuadCount; q++)
        {
            Assert.Equal(0xff336699u, geometry.Colors[q]);
            var corners = geometry.Corners.Slice(q * 4, 4);
            var edgeU = corners[1] - corners[0];
            var edgeV = corners[3] - corners[0];
            Assert.True(MathF.Max(edgeU.Length(), edgeV.Length()) <= ChunkGeometry.MaxQuadSpan + 1e-4f);
            Assert.Equal(width / across, edgeU.X, 4);
            Assert.Equal(depth / along, edgeV.Z, 4);
            Assert.True(Vector3.Distance(corners[0] + edgeU + edgeV, corners[2]) < 1e-4f);
            area += Vector3.Cross(edgeU, edgeV).Length();
        }
        Assert.Equal(width * depth, area, 2);
        Assert.Equal(a, geometry.Corners[0]);
        Assert.True(Vector3.Distance(a + u + v, geometry.Corners[geometry.QuadCount * 4 - 2]) < 1e-4f);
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
