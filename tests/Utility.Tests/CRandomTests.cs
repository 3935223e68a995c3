/*
 * Pins the generator to fixed number sequences, so that a seed keeps giving the same results. Some
 * tests compare draws with stored reference values; others compare two generators that share a
 * seed, or check the bounds of many draws. Since each draw advances the state, the order and
 * number of draws matter as much as the values.
 */
namespace Utility.Tests;

public class CRandomTests
{
    /// <summary>
    /// The bits are compared because a tolerance would hide a difference in the last places.
    /// </summary>
    [Fact]
    public void Sample_multiplier_has_the_expected_bits() =>
        Assert.Equal(0x3E00000000200003L, BitConverter.DoubleToInt64Bits(CRandom.SampleMultiplier));

    [Theory]
    [InlineData(0, 1559595546, 1755192844, 1649316166)]
    [InlineData(1, 534011718, 237820880, 1002897798)]
    [InlineData(42, 1434747710, 302596119, 269548474)]
    public void Raw_draws_match_reference(int seed, int first, int second, int third)
    {
        var random = new CRandom(seed);
        Assert.Equal([first, second, third], new[] { random.Next(), random.Next(), random.Next() });
    }

    [Fact]
    public void Seed_42_ranges_match_reference()
    {
        var random = new CRandom(42);
        var values = new int[5];
        for (var i = 0; i < values.Length; i++)
            values[i] = random.Range(0, 10);
        // The first raw draw for this seed is 1434747710, about 0.668 of the int range; times 10
        // and cut to a whole number, that gives 6.
        Assert.Equal([6, 1, 1, 5, 1], values);
    }

    [Fact]
    public void Min_int_seed_is_treated_like_max_int()
    {
        // int.MinValue has no positive counterpart in an int, so it needs its own handling; Seed
        // still reports the value that was passed in.
        var min = new CRandom(int.MinValue);
        var max = new CRandom(int.MaxValue);
        for (var i = 0; i < 100; i++)
            Assert.Equal(max.Next(), min.Next());
        Assert.Equal(int.MinValue, min.Seed);
    }

    [Fact]
    public void SetSeed_with_the_same_seed_restarts_the_sequence()
    {
        var random = new CRandom(7);
        var first = new[] { random.Next(), random.Next(), random.Next() };
        random.SetSeed(7);
        Assert.Equal(first, new[] { random.Next(), random.Next(), random.Next() });
        Assert.Equal(7, random.Seed);
    }

    [Fact]
    public void Seed_3_samples_match_reference()
    {
        var random = new CRandom(3);
        var draws = new List<string>();
        // The three kinds of draw share one state, so a method that used up more or fewer draws
        // would shift the values after it.
        for (var i = 0; i < 3; i++)
            draws.Add($"{random.NextDouble():R} {random.Next(1000)} {random.Range(-2f, 5f):R}");
        Assert.Equal(["0.2935192125353588 697 4.054907", "0.1984899831928733 560 -0.7359525", "0.25019715877724696 947 0.44089898"], draws);
    }


    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(10, 0)]
    [InlineData(0, -10)]
    public void Int_range_stays_within_its_half_open_bounds_either_way_round(int min, int max)
    {
        var random = new CRandom(11);
        var low = Math.Min(min, max);
        var high = Math.Max(min, max);
        for (var i = 0; i < 1000; i++)
        {
            var value = random.Range(min, max);
            // The first argument is included and the second is not, even when reversed: Range(10,
            // 0) yields 1 to 10. InRange counts both of its ends as valid.
            if (min <= max)
                Assert.InRange(value, low, high - 1);
            else
                Assert.InRange(value, low + 1, high);
        }
    }

    [Fact]
    public void Large_int_range_draws_twice_and_covers_the_whole_span()
    {
        var random = new CRandom(5);
        // A second generator with the same seed replays the raw draws behind each value: the first
        // gives the size, and an even second one makes it negative.
        var reference = new CRandom(5);
        var sawNegative = false;
        var sawPositive = false;
        for (var i = 0; i < 200; i++)
        {
            var value = random.Range(int.MinValue, int.MaxValue);
            var a = reference.Next();
            if (reference.Next() % 2 == 0)
                a = -a;
            // With a from -2147483646 to 2147483646, the sample runs from 0 to just under 1. The
            // width 4294967295 does not fit in an int, so the scaling is done in long.
            var sample = (a + 2147483646.0) / 4294967293.0;
            Assert.Equal((int)((long)(sample * 4294967295L) + int.MinValue), value);
            sawNegative |= value < 0;
            sawPositive |= value > 0;
        }
        Assert.True(sawNegative && sawPositive);
    }

    [Fact]
    public void Vector_range_draws_each_axis_within_its_bounds()
    {
        using var runtime = new TestRuntime();
        var min = new System.Numerics.Vector3(-1, 2, 10);
        var max = new System.Numerics.Vector3(1, 3, 10);
        for (var i = 0; i < 200; i++)
        {
            var value = CRandom.Range(min, max);
            Assert.InRange(value.X, -1f, 1f);
            Assert.InRange(value.Y, 2f, 3f);
            // Equal bounds on an axis must return exactly that number.
            Assert.Equal(10f, value.Z);
        }
    }
}
