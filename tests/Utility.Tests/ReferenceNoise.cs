/*
 * Computes gradient noise in plain, slow steps, as a yardstick for a faster implementation. Noise
 * splits a point into its lattice cell and fractions and passes them to InCell, which hashes the
 * eight corners through Permutation, takes a gradient value at each and blends them with faded
 * weights. There is no mutable state, so equal arguments give equal results. At a lattice point
 * the fractions are 0 and the result is 0.
 */
namespace Utility.Tests;

/// <summary>
/// Improved noise written out independently, in the style of Ken Perlin's Java reference: nested hashes, the gradient
/// picked by bit tests, and wrapping done with a modulo instead of a doubled table. Cells come from flooring, so negative coordinates are
/// only reached through <see cref="InCell"/>.
/// </summary>
internal static class ReferenceNoise
{
    public static double Noise(double x, double y, double z, int period = 256)
    {
        int X = (int)Math.Floor(x), Y = (int)Math.Floor(y), Z = (int)Math.Floor(z);
        return InCell(X, Y, Z, x - X, y - Y, z - Z, period);
    }

    /// <summary>The noise formula of one lattice cell, at any fractions (also outside [0, 1)).</summary>
    public static double InCell(int X, int Y, int Z, double x, double y, double z, int period = 256)
    {
        double u = Fade(x), v = Fade(y), w = Fade(z);
        // The nesting order x, y, z is part of the result: swapping two axes picks other
        // gradients.
        int Hash(int i, int j, int k) => P(P(P(Wrap(i, period)) + Wrap(j, period)) + Wrap(k, period));
        // Subtracting the corner offset gives the vector from that corner to the point, so x =
        // 0.25 becomes -0.75 for the corner at di = 1.
        double Corner(int di, int dj, int dk) => Grad(Hash(X + di, Y + dj, Z + dk), x - di, y - dj, z - dk);

        var c000 = Corner(0, 0, 0);
        var c100 = Corner(1, 0, 0);
        var c010 = Corner(0, 1, 0);
        var c110 = Corner(1, 1, 0);
        var c001 = Corner(0, 0, 1);
        var c101 = Corner(1, 0, 1);
        var c011 = Corner(0, 1, 1);
        var c111 = Corner(1, 1, 1);
        // Blends along x, then y, then z, which halves the values from eight to four, two and one.
        return Lerp(w,
            Lerp(v, Lerp(u, c000, c100), Lerp(u, c010, c110)),
            Lerp(v, Lerp(u, c001, c101), Lerp(u, c011, c111)));
    }

    /// <summary>
    /// The period is applied before the mask, so with period 4 the corner after cell 3 hashes as 0
    /// and the noise repeats. The remainder keeps its sign in C#; the mask then turns -1 into 255.
    /// A period of 0 throws.
    /// </summary>
    private static int Wrap(int i, int period) => (i % period) & 255;

    /// <summary>
    /// The argument is a table value plus a wrapped coordinate, at most 255 + 255 = 510, so the
    /// modulo is needed to stay in range.
    /// </summary>
    private static int P(int i) => Permutation[i % 256];

    /// <summary>
    /// Maps 0 to 0, 0.5 to 0.5 and 1 to 1 with zero slope at both ends, so neighbouring cells join
    /// smoothly. Nothing is clamped: 2 gives 32, and Lerp then extrapolates.
    /// </summary>
    private static double Fade(double t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static double Lerp(double t, double a, double b) => a + t * (b - a);

    /// <summary>
    /// The low four bits choose two axes and their signs: hash 6 gives x - z, hash 13 gives z - y,
    /// and hash 12 gives x + y just as hash 0 does.
    /// </summary>
    private static double Grad(int hash, double x, double y, double z)
    {
        var h = hash & 15;
        var u = h < 8 ? x : y;
        var v = h < 4 ? y : h == 12 || h == 14 ? x : z;
        return ((h & 1) == 0 ? u : -u) + ((h & 2) == 0 ? v : -v);
    }

    internal static readonly int[] Permutation =
    [
        151, 160, 137, 91, 90, 15, 131, 13, 201, 95, 96, 53, 194, 233, 7, 225, 140, 36, 103, 30, 69, 142,
        8, 99, 37, 240, 21, 10, 23, 190, 6, 148, 247, 120, 234, 75, 0, 26, 197, 62, 94, 252, 219, 203, 117,
        35, 11, 32, 57, 177, 33, 88, 237, 149, 56, 87, 174, 20, 125, 136, 171, 168, 68, 175, 74, 165, 71,
        134, 139, 48, 27, 166, 77, 146, 158, 231, 83, 111, 229, 122, 60, 211, 133, 230, 220, 105, 92, 41,
        55, 46, 245, 40, 244, 102, 143, 54, 65, 25, 63, 161, 1, 216, 80, 73, 209, 76, 132, 187, 208, 89,
        18, 169, 200, 196, 135, 130, 116, 188, 159, 86, 164, 100, 109, 198, 173, 186, 3, 64, 52, 217, 226,
        250, 124, 123, 5, 202, 38, 147, 118, 126, 255, 82, 85, 212, 207, 206, 59, 227, 47, 16, 58, 17, 182,
        189, 28, 42, 223, 183, 170, 213, 119, 248, 152, 2, 44, 154, 163, 70, 221, 153, 101, 155, 167, 43,
        172, 9, 129, 22, 39, 253, 19, 98, 108, 110, 79, 113, 224, 232, 178, 185, 112, 104, 218, 246, 97,
        228, 251, 34, 242, 193, 238, 210, 144, 12, 191, 179, 162, 241, 81, 51, 145, 235, 249, 14, 239, 107,
        49, 192, 214, 31, 181, 199, 106, 157, 184, 84, 204, 176, 115, 121, 50, 45, 127, 4, 150, 254, 138,
        236, 205, 93, 222, 114, 67, 29, 24, 72, 243, 141, 128, 195, 78, 66, 215, 61, 156, 180,
    ];
}
