namespace Engine.Raylib.Meshes;

/// <summary>
/// How finely a round base mesh is divided, chosen per draw from how large it shows: the coarsest level whose
/// outline strays at most <see cref="MaxErrorPixels"/> from the true circle, so a small figure costs a fraction of
/// the triangles and looks the same. The finest level is used from about 29 pixels of radius up.
/// </summary>
public static class MeshDetail
{
    public const float MaxErrorPixels = 0.25f;

    /// <summary>Slices around, per level, coarsest first.</summary>
    private static readonly int[] SliceCounts = [8, 12, 16, 24];

    /// <summary>
    /// A sphere's bands from pole to pole, per level: half the slices, so an outline seen from the side (a meridian,
    /// twice the bands around) strays as little as one seen from above.
    /// </summary>
    private static readonly int[] RingCounts = [4, 6, 8, 12];

    // How far an outline of n slices strays inside a circle of radius 1: 1 − cos(π / n).
    private static readonly float[] Sag = Array.ConvertAll(SliceCounts, n => 1f - MathF.Cos(MathF.PI / n));

    public static int LevelCount => SliceCounts.Length;

    public static int Finest => SliceCounts.Length - 1;

    public static int Slices(int level) => SliceCounts[level];

    public static int Rings(int level) => RingCounts[level];

    /// <summary>The level for a round shape whose radius shows <paramref name="radiusPixels"/> pixels on screen.</summary>
    public static int For(float radiusPixels)
    {
        for (var level = 0; level < Finest; level++)
            if (radiusPixels * Sag[level] <= MaxErrorPixels)
                return level;
        return Finest;
    }
}
