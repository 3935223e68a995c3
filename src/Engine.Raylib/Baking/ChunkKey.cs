using System.Numerics;

namespace Engine.Raylib.Baking;

/// <summary>A square of <see cref="Size"/> × <see cref="Size"/> world cells in XZ, the unit baked into one mesh.</summary>
public readonly record struct ChunkKey(int X, int Z)
{
    public const int Size = 16;

    /// <summary>The middle of the chunk's square in world X and Z.</summary>
    public Vector2 Centre => new((X + 0.5f) * Size - 0.5f, (Z + 0.5f) * Size - 0.5f);

    /// <summary>The chunk of the cell whose centre is nearest the point.</summary>
    public static ChunkKey Of(Vector3 point) =>
        new(FloorDiv((int)MathF.Round(point.X)), FloorDiv((int)MathF.Round(point.Z)));

    private static int FloorDiv(int cell) => cell >= 0 ? cell / Size : (cell + 1) / Size - 1;
}
