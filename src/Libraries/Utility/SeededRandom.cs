namespace Utility;

/// <summary>
/// Knuth's subtractive generator (ran3 of Numerical Recipes in C, 2nd edition). Its exact output decides the level
/// choice, the key placement and the generated mazes, so every seed must give the same sequence on every device.
/// </summary>
public sealed class SeededRandom
{
    private const int MBig = int.MaxValue;
    private const int MSeed = 161803398;

    private readonly int[] _seedArray = new int[56];
    private int _inext;
    private int _inextp;

    public SeededRandom(int seed)
    {
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = MSeed - subtraction;
        _seedArray[55] = mj;
        var mk = 1;
        for (var i = 1; i < 55; i++)
        {
            var ii = 21 * i % 55;
            _seedArray[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
                mk += MBig;
            mj = _seedArray[ii];
        }
        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                _seedArray[i] -= _seedArray[1 + (i + 30) % 55];
                if (_seedArray[i] < 0)
                    _seedArray[i] += MBig;
            }
        }
        _inext = 0;
        _inextp = 21;
    }

    /// <summary>An integer in [0, 2147483646].</summary>
    public int Next()
    {
        var locINext = _inext + 1;
        if (locINext >= 56)
            locINext = 1;
        var locINextp = _inextp + 1;
        if (locINextp >= 56)
            locINextp = 1;
        var retVal = _seedArray[locINext] - _seedArray[locINextp];
        if (retVal == MBig)
            retVal--;
        if (retVal < 0)
            retVal += MBig;
        _seedArray[locINext] = retVal;
        _inext = locINext;
        _inextp = locINextp;
        return retVal;
    }

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => Next() * (1.0 / MBig);

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when they are equal.</summary>
    public int Next(int min, int max)
    {
        if (min > max)
            throw new ArgumentOutOfRangeException(nameof(min), min, $"min ({min}) must not exceed max ({max}).");
        var range = (long)max - min;
        if (range > int.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(max), max, "The range between min and max must fit in 31 bits.");
        return (int)(NextDouble() * range) + min;
    }

    /// <summary>An integer in [0, <paramref name="max"/>).</summary>
    public int Next(int max) => Next(0, max);
}
