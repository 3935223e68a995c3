/*
 * Checks ids from ShortId, whose pool and generator are static; the constructor and Dispose reset
 * them so that a changed pool or seed does not reach another test. Tests that need repeatable ids
 * call SetSeed just before Generate, since each generated id moves the generator on.
 */
namespace Utility.Tests;

public sealed class ShortIdTests : IDisposable
{
    /// <summary>
    /// Holds 50 letters, without i and Z and with l before k. The order counts, because a draw
    /// selects a character by its index.
    /// </summary>
    private const string InitialPool = "abcdefghjlkmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXY";

    public ShortIdTests() => ShortId.Reset();

    public void Dispose() => ShortId.Reset();

    /// <summary>Golden ids of seed 2024: every character drawn from the pool that the flags make.</summary>
    [Theory]
    [InlineData(false, false, InitialPool, "fJADarNRuGwGbyLdISyaMvcfdreNFg")]
    [InlineData(true, false, InitialPool + "0123456789", "gQGIauV1xMBNcCSdP2DbTzdgdufVLh")]
    [InlineData(true, true, InitialPool + "0123456789-_", "hSHKavW2yNBOcDTdQ4DbVAdgdvgWMh")]
    [InlineData(false, true, InitialPool + "-_", "fLCEasPTuHxHbzMdJUzaNwdfdsfPGg")]
    public void Seeded_ids_draw_each_character_from_the_set_the_flags_make(bool numbers, bool special, string drawSet, string expected)
    {
        ShortId.SetSeed(2024);
        var id = ShortId.Generate(numbers, special, 30);

        Assert.Equal(expected, id);
        Assert.All(id, c => Assert.Contains(c, drawSet));
    }

    [Fact]
    public void Length_follows_the_generator_when_not_given()
    {
        ShortId.SetSeed(5);
        var lengths = new HashSet<int>();
        for (var i = 0; i < 300; i++)
            lengths.Add(ShortId.Generate(true, false).Length);
        // Range takes a start and a count, so this means lengths 7 to 14.
        Assert.Equal(Enumerable.Range(7, 8), lengths.Order());

        ShortId.SetSeed(5);
        // Matches only if the length is the first value drawn after seeding; the upper bound 15 is
        // exclusive.
        Assert.Equal(new Random(5).Next(7, 15), ShortId.Generate(false, false).Length);
    }

    [Fact]
    public void Generate_with_a_length_uses_the_special_characters_but_no_numbers()
    {
        var id = ShortId.Generate(500);
        Assert.Equal(500, id.Length);
        Assert.All(id, c => Assert.Contains(c, InitialPool + "-_"));
        Assert.Contains('-', id);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(0)]
    [InlineData(-1)]
    public void Too_short_length_is_rejected(int length)
    {
        var error = Assert.Throws<ArgumentException>(() => ShortId.Generate(true, true, length));
        // The exact comparison also means that the exception carries no parameter name, which .NET
        // would append to Message.
        Assert.Equal($"The specified length of {length} is less than the lower limit of 7.", error.Message);
    }

    [Fact]
    public void SetCharacters_replaces_the_pool_without_white_space()
    {
        // Without the spaces this is exactly 20 letters, the smallest set accepted.
        ShortId.SetCharacters("AB CD EF GH IJ KL MN OP QR ST");
        Assert.All(ShortId.Generate(false, false, 200), c => Assert.Contains(c, "ABCDEFGHIJKLMNOPQRST"));
        ShortId.Reset();
        Assert.Contains(ShortId.Generate(false, false, 500), c => c is >= 'u' and <= 'z');
    }

    /// <summary>
    /// The last set is 20 characters long but has only 19 letters, so white space must be removed
    /// before counting.
    /// </summary>
    [Theory]
    [InlineData(null, "The replacement characters must not be null or empty.")]
    [InlineData("", "The replacement characters must not be null or empty.")]
    [InlineData("abcdefghij klmnopqrs", "The replacement characters must be at least 20 letters in length and without whitespace.")]
    public void SetCharacters_rejects_short_sets_and_keeps_the_pool(string? characters, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => ShortId.SetCharacters(characters));
        Assert.Equal(message, error.Message);
        ShortId.SetSeed(1);
        // Generated after the failed call and compared with the same seed on a reset pool, so even
        // a partly replaced pool would show.
        var id = ShortId.Generate(false, false, 20);
        ShortId.Reset();
        ShortId.SetSeed(1);
        Assert.Equal(ShortId.Generate(false, false, 20), id);
    }
}
