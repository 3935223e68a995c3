/*
 * Checks TileRange.Near, which turns a viewer and a reach into half-open tile ranges along two
 * grid axes. One test compares exact ranges on a ground with square corners. The other samples
 * points on a skewed grid and requires the tile of each point within reach to be listed.
 */
using System.Numerics;
using Engine.Raylib.Drawing;

namespace Engine.Raylib.Tests;

public class TileRangeTests
{
    // A 300 × 200 ground from (-150, 0, 0), cut into tiles of 4 × 4.
    private static readonly Vector3 Corner = new(-150f, 0f, 0f);
    private static readonly Vector3 U = new(300f, 0f, 0f);
    private static readonly Vector3 V = new(0f, 0f, 200f);

    [Theory]
    [InlineData(0f, 10f, 50f, 34f, 29, 46, 4, 21)]
    [InlineData(-150f, 10f, 0f, 4f, 0, 1, 0, 1)]
    [InlineData(-200f, 10f, 50f, 34f, 0, 0, 4, 21)]
    [InlineData(0f, 10f, 50f, float.MaxValue, 0, 75, 0, 50)]
    [InlineData(0f, 10f, 50f, float.PositiveInfinity, 0, 75, 0, 50)]
    public void Only_the_tiles_the_reach_can_touch_are_listed(float x, float y, float z, float reach, int firstU, int endU, int firstV, int endV)
    {
        // In the first row the viewer stands 150 along U, so the reach covers 116 to 184; at 4 a
        // tile that is 29 up to, but not including, 46.
        var tiles = TileRange.Near(Corner, U, V, 75, 50, new Vector3(x, y, z), reach);

        Assert.Equal(new TileRange(firstU, endU, firstV, endV), tiles);
    }

    [Fact]
    public void Every_tile_with_a_point_within_reach_is_listed_on_a_slanted_grid()
    {
        var corner = new Vector3(2f, 0f, -3f);
        var u = new Vector3(40f, 0f, 10f);
        // Its dot product with u is -320 + 300 = -20, so the axes are not at right angles.
        var v = new Vector3(-8f, 0f, 30f);
        const int countU = 10, countV = 8;
        var viewer = new Vector3(10f, 3f, 12f);
        const float reach = 9f;
        var tiles = TileRange.Near(corner, u, v, countU, countV, viewer, reach);

        for (var i = 0; i < countU; i++)
            for (var j = 0; j < countV; j++)
                for (var k = 0; k <= 4; k++)
                    for (var l = 0; l <= 4; l++)
                    {
                        var point = corner + u * ((i + k / 4f) / countU) + v * ((j + l / 4f) / countV);
                        if (Vector3.Distance(point, viewer) > reach)
                            continue;
                        Assert.InRange(i, tiles.FirstU, tiles.EndU - 1);
                        Assert.InRange(j, tiles.FirstV, tiles.EndV - 1);
                    }
        // Listing the whole grid would pass the loop above, so the range must also leave tiles
        // out.
        Assert.True((tiles.EndU - tiles.FirstU) * (tiles.EndV - tiles.FirstV) < countU * countV);
    }
}
