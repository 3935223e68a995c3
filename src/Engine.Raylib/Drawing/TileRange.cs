using System.Numerics;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Tiles [<see cref="FirstU"/>, <see cref="EndU"/>) × [<see cref="FirstV"/>, <see cref="EndV"/>) of a parallelogram cut
/// into a grid, those that can come within a distance of a point. Pure code.
/// </summary>
public readonly record struct TileRange(int FirstU, int EndU, int FirstV, int EndV)
{
    /// <summary>
    /// The tiles of the parallelogram from <paramref name="corner"/> along <paramref name="u"/> and <paramref name="v"/>,
    /// cut into <paramref name="countU"/> × <paramref name="countV"/>, that may lie within <paramref name="reach"/> of
    /// <paramref name="point"/> (a few near the corners of that square may not). An infinite reach keeps all.
    /// </summary>
    public static TileRange Near(Vector3 corner, Vector3 u, Vector3 v, int countU, int countV, Vector3 point, float reach)
    {
        float uu = Vector3.Dot(u, u), uv = Vector3.Dot(u, v), vv = Vector3.Dot(v, v);
        var determinant = uu * vv - uv * uv;
        if (determinant <= 0f || float.IsInfinity(reach) || reach >= float.MaxValue)
            return new TileRange(0, countU, 0, countV);
        // The point's place along u and v (0 to 1 across the sides) from the dual basis, and how far the reach
        // stretches along each.
        var dualU = (vv * u - uv * v) / determinant;
        var dualV = (uu * v - uv * u) / determinant;
        var offset = point - corner;
        var (firstU, endU) = Along(Vector3.Dot(offset, dualU), reach * dualU.Length(), countU);
        var (firstV, endV) = Along(Vector3.Dot(offset, dualV), reach * dualV.Length(), countV);
        return new TileRange(firstU, endU, firstV, endV);
    }

    private static (int First, int End) Along(float at, float reach, int count)
    {
        var first = Math.Clamp((int)MathF.Floor((at - reach) * count), 0, count);
        return (first, Math.Clamp((int)MathF.Ceiling((at + reach) * count), first, count));
    }
}
