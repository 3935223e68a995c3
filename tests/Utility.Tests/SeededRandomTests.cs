/*
 * Checks that SeededRandom reproduces the sequence that .NET's Random gives for an explicit seed,
 * first by fixed values, then side by side.
 */
namespace Utility.Tests;

public class SeededRandomTests
{
    [Theory]
    [InlineData(0, 1559595546)]
    [InlineData(1, 534011718)]
    [InlineData(5, 726643700)]
    [InlineData(10, 2041175501)]
    [InlineData(20, 375271809)]
    public void First_value_matches_reference(int seed, int expected) =>
        Assert.Equal(expected, new SeededRandom(seed).Next());

    /// <summary>
    /// The extreme seeds matter because int.MinValue has no positive counterpart, so taking its
    /// absolute value would overflow.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(42)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Sequence_matches_the_legacy_seeded_platform_generator(int seed)
    {
        var ours = new SeededRandom(seed);
        var legacy = new Random(seed);
        for (var i = 0; i < 200; i++)
        {
            // The three kinds of call alternate on one pair of generators: if one consumed a
            // different number of draws, all later values would shift and fail.
            Assert.Equal(legacy.Next(), ours.Next());
            Assert.Equal(legacy.Next(3, 17), ours.Next(3, 17));
            Assert.Equal(legacy.NextDouble(), ours.NextDouble());
        }
    }
}
