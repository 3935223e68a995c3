namespace Engine.Rendering;

/// <summary>
/// One-dimensional value noise: random values at whole numbers, blended smoothly between them, two octaves.
/// Continuous, between −1 and 1, and the same for the same input and channel.
/// </summary>
public static class SmoothNoise
{
    public static float Sample(float x, int channel)
    {
        var value = Octave(x, channel) * 0.7f + Octave(x * 2.13f + 17.3f, channel + 101) * 0.3f;
        return Math.Clamp(value, -1f, 1f);
    }

    private static float Octave(float x, int channel)
    {
        var cell = MathF.Floor(x);
        var i = (int)cell;
        var f = x - cell;
        var blend = f * f * (3f - 2f * f);
        var a = Lattice(i, channel);
        var b = Lattice(i + 1, channel);
        return a + (b - a) * blend;
    }

    /// <summary>A repeatable value in [−1, 1] for a whole-number point.</summary>
    private static float Lattice(int i, int channel)
    {
        var h = (uint)i * 0x27D4EB2Du ^ (uint)channel * 0x165667B1u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        h *= 0xC2B2AE3Du;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }
}
