namespace Engine.Raylib.Baking;

/// <summary>
/// Where a cube standing in the cell lattice is: its cell's centre in half units, the heights of its bottom and top, and its narrowest and
/// widest horizontal size. Whether it hides a neighbour's face depends on nothing else.
/// </summary>
internal readonly record struct CellPlace(int X, int Z, float Bottom, float Top, float Narrowest, float Widest)
{
    public const float Tolerance = 1e-3f;

    /// <summary>Stands beside <paramref name="other"/> at least as low and as high, so it covers other's face towards it.</summary>
    public bool CoversSideOf(in CellPlace other) => Bottom <= other.Bottom + Tolerance && Top >= other.Top - Tolerance;

    /// <summary>Rests on <paramref name="below"/>'s top and is at least as wide, so below's top face cannot be seen.</summary>
    public bool CoversTopOf(in CellPlace below) =>
        MathF.Abs(Bottom - below.Top) < Tolerance && Narrowest >= below.Widest - Tolerance;

    public bool CoversBottomOf(in CellPlace above) =>
        MathF.Abs(Top - above.Bottom) < Tolerance && Narrowest >= above.Widest - Tolerance;
}
