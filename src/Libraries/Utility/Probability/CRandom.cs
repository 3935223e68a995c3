using System.Numerics;
using Engine.Core;

namespace Utility;

/// <summary>
/// Seedable generator whose whole output is fixed by its seed: Knuth's subtractive scheme (ran3), sampled with the
/// 14-digit multiplier 4.6566128752458E-10 (bits 0x3E00000000200003, 3 ulp above 1/int.MaxValue) that earlier
/// generated content depends on.
/// </summary>
public class CRandom
{
    internal const double SampleMultiplier = 4.6566128752458E-10;

    private SeededRandom _generator;
    private int _seed;

    /// <summary>Seeded with the millisecond tick count.</summary>
    public CRandom()
        : this(Environment.TickCount)
    {
    }

    public CRandom(int seed)
    {
        _seed = seed;
        _generator = new SeededRandom(seed);
    }

    public int Seed => _seed;

    /// <summary>Restarts the sequence as for a new generator with <paramref name="seed"/>.</summary>
    public void SetSeed(int seed)
    {
        _seed = seed;
        _generator = new SeededRandom(seed);
    }

    /// <summary>A raw draw in [0, 2147483646].</summary>
    public int Next() => _generator.Next();

    /// <summary>[0, maxValue) for a positive bound; unchecked, so a negative bound gives (maxValue, 0].</summary>
    public int Next(int maxValue) => (int)(Sample() * maxValue);

    public double NextDouble() => Sample();

    /// <summary>[minValue, maxValue); unchecked, so reversed bounds give (maxValue, minValue].</summary>
    public int Range(int minValue, int maxValue)
    {
        var range = (long)maxValue - minValue;
        if (range <= int.MaxValue)
            return (int)(Sample() * range) + minValue;
        return (int)((long)(SampleForLargeRange() * range) + minValue);
    }

    /// <summary>Within [min, max]; the conversion to float can round up to <paramref name="max"/> itself.</summary>
    public float Range(float min, float max)
    {
        var span = max - min;
        return (float)(Sample() * span + min);
    }

    /// <summary>x, y, z in that order from the engine's random source; no <see cref="CRandom"/> is involved.</summary>
    public static Vector3 Range(Vector3 min, Vector3 max)
    {
        var x = EngineRandom.Range(min.X, max.X);
        var y = EngineRandom.Range(min.Y, max.Y);
        var z = EngineRandom.Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }

    protected double Sample() => _generator.Next() * SampleMultiplier;

    private double SampleForLargeRange()
    {
        var result = _generator.Next();
        if (_generator.Next() % 2 == 0)
            result = -result;
        return (result + 2147483646.0) / 4294967293.0;
    }
}
