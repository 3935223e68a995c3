/*
 * Checks StringCache, a static store of number texts. It is purged before and after each test,
 * because the tests count its entries and compare object identity, and leftovers would change
 * both.
 */
namespace Utility.Tests;

public sealed class StringCacheTests : IDisposable
{
    public StringCacheTests() => StringCache.PurgeCache();

    public void Dispose() => StringCache.PurgeCache();

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(7L, "7")]
    [InlineData(-5L, "-5")]
    [InlineData(1234567L, "1234567")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    public void Text_is_the_plain_decimal_form(long value, string expected) =>
        Assert.Equal(expected, StringCache.GetString(value));

    [Fact]
    public void Repeated_requests_return_the_identical_text_object()
    {
        // The int and long forms must share one entry for 7, hence the single entry at the end.
        var first = 7.CachedString();
        Assert.Same(first, 7.CachedString());
        Assert.Same(first, 7L.CachedString());
        Assert.Single(StringCache.Cache);
    }

    [Fact]
    public void Purge_makes_the_next_request_create_a_new_text_with_the_same_content()
    {
        var before = 1234.CachedString();
        StringCache.PurgeCache();
        Assert.Empty(StringCache.Cache);
        var after = 1234.CachedString();
        Assert.Equal(before, after);
        // Equal text in another object proves that the purge dropped the old one.
        Assert.NotSame(before, after);
    }

    [Fact]
    public void Memory_estimate_counts_four_bytes_per_entry_and_two_per_character()
    {
        Assert.Equal(0, StringCache.CalculateMemory());
        5.CachedString();
        (-12).CachedString();
        // "5" costs 4 + 2 and "-12" costs 4 + 3 * 2, together 16.
        Assert.Equal(4 + 2 + 4 + 6, StringCache.CalculateMemory());
    }
}
