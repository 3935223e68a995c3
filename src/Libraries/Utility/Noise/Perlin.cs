/*
 * Hashes the eight corners of the lattice cell around a point and blends their gradient values
 * into one number. Both public functions call GetValue, which uses Cell to split each coordinate,
 * blends along x and then y, and hands back one result for each z face plus the z weight. The
 * caller makes the last blend, and GetValue01 also rescales it. The tables are only read after
 * initialisation, so equal arguments give equal noise.
 */
namespace Utility.Noise;

/// <summary>
/// Improved Perlin noise (2002) in double precision, optionally tiling with a period on every axis. Cells come from
/// truncation toward zero, so negative coordinates use negative fractions and the noise is not continuous across 0.
/// </summary>
public static class Perlin
{
    /// <summary>
    /// Must stay declared above _p, because static initialisers run in textual order and _p copies
    /// this table. Entries are used as indexes again, so they must lie in 0 to 255, and the length
    /// of 256 matches the mask in Cell. Reordering them changes the noise.
    /// </summary>
    private static readonly int[] Permutation =
    {
        151, 160, 137, 91, 90, 15, 131, 13, 201, 95, 96, 53, 194, 233, 7, 225, 140, 36, 103, 30, 69, 142, 8, 99, 37, 240,
        21, 10, 23, 190, 6, 148, 247, 120, 234, 75, 0, 26, 197, 62, 94, 252, 219, 203, 117, 35, 11, 32, 57, 177, 33, 88,
        237, 149, 56, 87, 174, 20, 125, 136, 171, 168, 68, 175, 74, 165, 71, 134, 139, 48, 27, 166, 77, 146, 158, 231, 83,
        111, 229, 122, 60, 211, 133, 230, 220, 105, 92, 41, 55, 46, 245, 40, 244, 102, 143, 54, 65, 25, 63, 161, 1, 216,
        80, 73, 209, 76, 132, 187, 208, 89, 18, 169, 200, 196, 135, 130, 116, 188, 159, 86, 164, 100, 109, 198, 173, 186,
        3, 64, 52, 217, 226, 250, 124, 123, 5, 202, 38, 147, 118, 126, 255, 82, 85, 212, 207, 206, 59, 227, 47, 16, 58, 17,
        182, 189, 28, 42, 223, 183, 170, 213, 119, 248, 152, 2, 44, 154, 163, 70, 221, 153, 101, 155, 167, 43, 172, 9, 129,
        22, 39, 253, 19, 98, 108, 110, 79, 113, 224, 232, 178, 185, 112, 104, 218, 246, 97, 228, 251, 34, 242, 193, 238,
        210, 144, 12, 191, 179, 162, 241, 81, 51, 145, 235, 249, 14, 239, 107, 49, 192, 214, 31, 181, 199, 106, 157, 184,
        84, 204, 176, 115, 121, 50, 45, 127, 4, 150, 254, 138, 236, 205, 93, 222, 114, 67, 29, 24, 72, 243, 141, 128, 195,
        78, 66, 215, 61, 156, 180,
    };

    // The table twice in a row, so that a lattice index plus one never needs wrapping.
    private static readonly int[] _p = Doubled(Permutation);

    internal static ReadOnlySpan<int> Table => _p;

    /// <summary>The noise value, in about [−1, 1]; <paramref name="repeat"/> ≤ 0 means no tiling.</summary>
    public static double GetValueM1P1(double x, double y, double z, int repeat = 0)
    {
        GetValue(x, y, z, out var y1, out var y2, out var w, repeat);
        return lerp(y1, y2, w);
    }

    /// <summary>The noise value mapped to about [0, 1].</summary>
    public static double GetValue01(double x, double y, double z, int repeat = 0)
    {
        GetValue(x, y, z, out var y1, out var y2, out var w, repeat);
        // At a whole-number point all fractions are 0, so the blend is 0 and the result is 0.5.
        return (lerp(y1, y2, w) + 1) * 0.5;
    }

    private static void GetValue(double x, double y, double z, out double y1, out double y2, out double w, int repeat)
    {
        // The remainder keeps the sign of the coordinate: with repeat 4, 5.25 becomes 1.25 and
        // −5.25 becomes −1.25.
        if (repeat > 0)
        {
            x %= repeat;
            y %= repeat;
            z %= repeat;
        }
        var xi = Cell(x, out var fx, out var xi1, repeat);
        var yi = Cell(y, out var fy, out var yi1, repeat);
        var zi = Cell(z, out var fz, out var zi1, repeat);
        var u = fade(fx);
        var v = fade(fy);
        w = fade(fz);

        var p = _p;
        // Chains the hash through x, then y, then z below. The largest index is 255 + 256 = 511,
        // the last slot of the doubled table.
        var a = p[xi];
        var aa = p[a + yi];
        var ab = p[a + yi1];
        var b = p[xi1];
        var ba = p[b + yi];
        var bb = p[b + yi1];

        // Near z face. A fraction minus 1 is the offset from the far corner on that axis, so each
        // gradient sees the vector from its own corner.
        y1 = lerp(
            lerp(grad(p[aa + zi], fx, fy, fz), grad(p[ba + zi], fx - 1, fy, fz), u),
            lerp(grad(p[ab + zi], fx, fy - 1, fz), grad(p[bb + zi], fx - 1, fy - 1, fz), u),
            v);
        // The same four columns at the far z face, hence zi1 and fz − 1.
        y2 = lerp(
            lerp(grad(p[aa + zi1], fx, fy, fz - 1), grad(p[ba + zi1], fx - 1, fy, fz - 1), u),
            lerp(grad(p[ab + zi1], fx, fy - 1, fz - 1), grad(p[bb + zi1], fx - 1, fy - 1, fz - 1), u),
            v);
    }

    /// <summary>The lattice index of a coordinate, its fraction and the index of the next cell.</summary>
    private static int Cell(double coordinate, out double fraction, out int next, int repeat)
    {
        // For −1.25 the cast gives −1, the fraction is −0.25 and the index is −1 & 255 = 255.
        var whole = (int)coordinate;
        fraction = coordinate - whole;
        var index = whole & 255;
        next = index + 1;
        // Makes the last cell blend into the first: with repeat 4, cell 3 gets 4 % 4 = 0 as its
        // neighbour.
        if (repeat > 0)
            next %= repeat;
        return index;
    }

    /// <summary>
    /// Runs from 0 to 1 with zero first and second derivatives at both ends, so neighbouring cells
    /// meet without a visible crease; 0.5 stays 0.5.
    /// </summary>
    private static double fade(double t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static double lerp(double a, double b, double x) => (b - a) * x + a;

    /// <summary>
    /// The low four bits pick one of twelve cube-edge directions, and the result is its dot product
    /// with the offset. Cases 0xC to 0xF repeat four of them, which fills sixteen slots without a
    /// modulo by 12.
    /// </summary>
    private static double grad(int hash, double x, double y, double z) =>
        (hash & 0xF) switch
        {
            0x0 => x + y,
            0x1 => y - x,
            0x2 => x - y,
            0x3 => -x - y,
            0x4 => x + z,
            0x5 => z - x,
            0x6 => x - z,
            0x7 => -x - z,
            0x8 => y + z,
            0x9 => z - y,
            0xA => y - z,
            0xB => -y - z,
            0xC => x + y,
            0xD => z - y,
            0xE => y - x,
            _ => -y - z,
        };

    /// <summary>
    /// Entries i and i + table.Length are equal, so an index running past the first copy reads on
    /// from the start.
    /// </summary>
    private static int[] Doubled(int[] table)
    {
        var doubled = new int[table.Length * 2];
        table.CopyTo(doubled, 0);
        table.CopyTo(doubled, table.Length);
        return doubled;
    }
}
