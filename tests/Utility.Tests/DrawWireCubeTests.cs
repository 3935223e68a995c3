/*
 * Checks the debug lines that EngineExt.DrawWireCube leaves in the test runtime: four red ones
 * whose endpoints outline one face.
 */
using System.Numerics;
using Engine.Rendering;

namespace Utility.Tests;

public class DrawWireCubeTests
{
    [Fact]
    public void Draws_the_rectangle_on_the_cubes_far_face()
    {
        using var t = new TestRuntime();
        EngineExt.DrawWireCube(new Vector3(1, 2, 3), Color.Red, new Vector3(2, 4, 6));
        var lines = t.Runtime.Rendering.DebugLines;
        Assert.Equal(4, lines.Count);
        var corners = new HashSet<Vector3>();
        for (var i = 0; i < lines.Count; i++)
        {
            corners.Add(lines[i].From);
            corners.Add(lines[i].To);
            Assert.Equal(Color.Red, lines[i].Color);
        }
        // Half the size is (1, 2, 3), so z ends at 3 + 3 = 6; the set merges shared endpoints.
        Assert.Equal(new HashSet<Vector3> { new(0, 0, 6), new(2, 0, 6), new(2, 4, 6), new(0, 4, 6) }, corners);
    }
}
