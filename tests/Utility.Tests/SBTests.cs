/*
 * Checks the text builder SB, whose content is static and outlives a test. The constructor and
 * Dispose therefore clear it around each one, so leftovers cannot leak into the next.
 */
namespace Utility.Tests;

public sealed class SBTests : IDisposable
{
    public SBTests() => SB.Clear();

    public void Dispose() => SB.Clear();

    [Fact]
    public void ToStringClear_returns_the_composition_and_empties_the_builder()
    {
        SB.AppendNew("a");
        SB.Append('b');
        SB.Append("cd");
        Assert.Equal("abcd", SB.ToStringClear());
        Assert.Equal("", SB.GetString());
    }

    [Fact]
    public void GetString_keeps_the_content_until_Clear()
    {
        SB.AppendNew("ab");
        Assert.Equal("ab", SB.GetString());
        Assert.Equal("ab", SB.GetString());
        SB.Clear();
        Assert.Equal("", SB.GetString());
    }

    [Fact]
    public void AppendNew_discards_an_unfinished_composition_and_floats_use_the_default_form()
    {
        SB.AppendNew("left over");
        // AppendNew starts over, so "left over" must be missing from the result although it was
        // never read or cleared.
        SB.AppendNew(1.5f);
        SB.Append(" x ");
        SB.Append(-0.25f);
        Assert.Equal("1.5 x -0.25", SB.ToStringClear());
    }
}
