namespace Engine.Raylib.Baking;

/// <summary>
/// Where a cube standing in the cell lattice is: its cell's centre in half units, the heights of its bottom and top,
/// and its size along its own level axes (local X and Z). Whether it hides a neighbour's face depends on nothing else.
/// </summary>
internal readonly record struct CellPlace(int X, int Z, float Bottom, float Top, float SizeX, float SizeZ)
{
    public const float Tolerance = 1e-3f;

    private const float Rounding = 1e-5f;

    /// <summary>
    /// The widest gap between neighbouring faces that still hides them: a slit this narrow lies in shadow, so
    /// leaving its walls out does not show. A block beside a wall leaves less; two blocks leave more.
    /// </summary>
    public const float NarrowGap = 0.16f;

    /// <summary>
    /// The place of a cube standing in a cell, from its frame: the same sums the baker's test of standing in a cell
    /// makes from the world matrix, so both give the same place.
    /// </summary>
    public static CellPlace Of(in CubeFrame frame)
    {
        var half = frame.AxisY.Length() * 0.5f;
        return new CellPlace(HalfUnits(frame.Centre.X), HalfUnits(frame.Centre.Z), frame.Centre.Y - half, frame.Centre.Y + half,
            frame.AxisX.Length(), frame.AxisZ.Length());
    }

    /// <summary>A coordinate in half units, to the nearest.</summary>
    public static int HalfUnits(float value) => (int)MathF.Round(value * 2f);

    public float Narrowest => MathF.Min(SizeX, SizeZ);

    public float Widest => MathF.Max(SizeX, SizeZ);

    /// <summary>
    /// Stands in the next cell beside <paramref name="other"/>'s face, which lies <paramref name="faceDepth"/> from
    /// other's centre, at least as low and as high and with at most a narrow gap between: it covers that face.
    /// However it is turned, its nearest face lies at least half its narrowest size from its centre.
    /// </summary>
    public bool CoversSideOf(in CellPlace other, float faceDepth) =>
        1f - faceDepth - Narrowest / 2f <= NarrowGap && Bottom <= other.Bottom + Tolerance && Top >= other.Top - Tolerance;

    public bool SameCell(in CellPlace other) => X == other.X && Z == other.Z;

    /// <summary>
    /// The same place but for rounding, far below <see cref="Tolerance"/> (a cube turned about the vertical gets
    /// its sizes back from the matrix with different last bits), so nothing hidden by or against it can change.
    /// </summary>
    public bool Matches(in CellPlace other) =>
        SameCell(other) && Near(Bottom, other.Bottom) && Near(Top, other.Top) && Near(SizeX, other.SizeX) && Near(SizeZ, other.SizeZ);

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Rounding;

    /// <summary>Rests on <paramref name="below"/>'s top and is at least as wide, so below's top face cannot be seen.</summary>
    public bool CoversTopOf(in CellPlace below) =>
        MathF.Abs(Bottom - below.Top) < Tolerance && Narrowest >= below.Widest - Tolerance;

    public bool CoversBottomOf(in CellPlace above) =>
        MathF.Abs(Top - above.Bottom) < Tolerance && Narrowest >= above.Widest - Tolerance;
}
