/*
 * Draws debug lines through DebugDraw and watches the runtime's store drop them as frames pass.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class DebugLinesTests
{
    [Fact]
    public void Lines_last_their_frame_or_their_duration_and_the_store_stays_bounded()
    {
        using var t = new TestRuntime();
        var lines = t.Runtime.Rendering.DebugLines;
        t.Frames(1, 0.1f);
        Assert.Equal(0, lines.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => lines[0]);
        DebugDraw.Line(Vector3.Zero, Vector3.UnitX, Color.Red);
        DebugDraw.Line(Vector3.Zero, Vector3.UnitY, Color.Green, duration: 0.25f);
        Assert.Equal(2, lines.Count);

        t.Frames(1, 0.1f);
        Assert.Equal(1, lines.Count);
        Assert.Equal(Color.Green, lines[0].Color);
        Assert.Throws<ArgumentOutOfRangeException>(() => lines[1]);
        // The green line's 0.25 s outlasts two frames of 0.1 s but not a third, while the red one,
        // without a duration, went after the first.
        t.Frames(2, 0.1f);
        Assert.Equal(0, lines.Count);

        // Drawing ten lines too many must neither throw nor grow the store.
        for (var i = 0; i < DebugLines.Capacity + 10; i++)
            DebugDraw.Line(Vector3.Zero, Vector3.One, Color.Blue);
        Assert.Equal(DebugLines.Capacity, lines.Count);
    }
}
