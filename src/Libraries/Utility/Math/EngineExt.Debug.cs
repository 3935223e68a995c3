using System.Numerics;
using Engine.Rendering;

namespace Utility;

public static partial class EngineExt
{
    /// <summary>
    /// Draws, as debug lines for one frame, the rectangle of half-sizes <paramref name="scale"/>/2 around
    /// <paramref name="pos"/> in the plane z = pos.z + scale.z/2.
    /// </summary>
    public static void DrawWireCube(Vector3 pos, Color col, Vector3 scale)
    {
        var half = scale / 2f;
        var z = pos.Z + half.Z;
        var a = new Vector3(pos.X - half.X, pos.Y - half.Y, z);
        var b = new Vector3(pos.X + half.X, pos.Y - half.Y, z);
        var c = new Vector3(pos.X + half.X, pos.Y + half.Y, z);
        var d = new Vector3(pos.X - half.X, pos.Y + half.Y, z);
        DebugDraw.Line(a, b, col);
        DebugDraw.Line(b, c, col);
        DebugDraw.Line(c, d, col);
        DebugDraw.Line(d, a, col);
    }
}
