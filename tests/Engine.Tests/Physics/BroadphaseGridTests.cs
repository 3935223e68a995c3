/*
 * Checks how boxes map to cells of a 2-unit grid. HomeOf gives the cells a box is stored in and
 * leaves out a cell it merely touches, so RangeOf must look wider for a query to find a touching
 * box.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

using Engine.Physics;

public class BroadphaseGridTests
{
    /// <summary>Unit boxes of a maze on the 2-unit grid: a face on a border keeps the box on its own side.</summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 1)]
    [InlineData(1.5f, 1.5f, 1)]
    [InlineData(-0.5f, 1.5f, 1)]
    [InlineData(1f, 1f, 1)]
    [InlineData(-1f, 3f, 1)]
    [InlineData(2f, 1f, 2)]
    [InlineData(2f, 0f, 4)]
    public void A_unit_box_is_kept_in_the_cells_it_reaches_into(float x, float z, int cells)
    {
        var grid = new BroadphaseGrid(2f);
        var centre = new Vector3(x, 0.5f, z);
        var bounds = new Bounds(centre - new Vector3(0.5f), centre + new Vector3(0.5f));
        // The box reaches 0.5 to each side: centre 1.5 spans 1 to 2 and stays in one cell, while
        // centre 2 spans 1.5 to 2.5 and needs two on that axis.
        Assert.Equal(cells, grid.HomeOf(bounds).Count);
    }

    [Fact]
    public void A_query_touching_a_box_from_across_a_border_looks_in_the_box_cell()
    {
        var grid = new BroadphaseGrid(2f);
        var box = new Bounds(new Vector3(1, 0, 1), new Vector3(2, 1, 2));
        var query = new Bounds(new Vector3(2, 0, 2), new Vector3(3, 1, 3));
        var home = grid.HomeOf(box);
        var range = grid.RangeOf(query);
        Assert.Equal(new CellRange(0, 0, 0, 0), home);
        Assert.True(range.MinX <= home.MinX && range.MinZ <= home.MinZ);
    }
}
