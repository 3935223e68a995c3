/*
 * Checks small extension methods on strings, paths, lists and numbers, mostly as tables of inputs
 * and expected results. The tests are independent of one another, and a runtime is opened only
 * where a real game object has to be destroyed. Null input, empty input and negative numbers have
 * their own rows, since those are the cases where the methods differ from the obvious reading.
 */
using System.Text.RegularExpressions;
using Engine.Core;

namespace Utility.Tests;

public class CoreExtTests
{
    /// <summary>
    /// Null and empty strings come back unchanged, and so does text whose first character has no
    /// case.
    /// </summary>
    [Theory]
    [InlineData("Hello", "hello", "Hello")]
    [InlineData("hello", "hello", "Hello")]
    [InlineData("", "", "")]
    [InlineData(null, null, null)]
    [InlineData("1abc", "1abc", "1abc")]
    [InlineData("É", "é", "É")]
    public void First_char_case(string? input, string? lower, string? upper)
    {
        Assert.Equal(lower, input.ToLowerFirstChar());
        Assert.Equal(upper, input.ToUpperFirstChar());
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("abcÄ", true)]
    [InlineData("ab c", false)]
    [InlineData("a1", false)]
    public void IsAllLetters(string s, bool expected) => Assert.Equal(expected, s.IsAllLetters());

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" ", false)]
    public void NullEmpty(string? s, bool expected) => Assert.Equal(expected, s.NullEmpty());

    [Fact]
    public void NextDouble_scales_the_generator_draw_into_the_range()
    {
        // Random(3) first draws 0.2935...; scaled into [-2, 2) that is 0.2935... * 4 - 2.
        Assert.Equal(-0.8259231498585655, new Random(3).NextDouble(-2, 2), 1e-15);
    }

    /// <summary>
    /// The result starts at the named segment and leaves out the last segment of the path, so "D"
    /// gives an empty string. A segment that is not found gives null. In A/B/B/D the first B is the
    /// match, so excluding it leaves the second.
    /// </summary>
    [Theory]
    [InlineData("A/B/C/D", "B", false, "B/C")]
    [InlineData("A/B/C/D", "B", true, "C")]
    [InlineData("A/B/C/D", "A", false, "A/B/C")]
    [InlineData("A/B/C/D", "D", false, "")]
    [InlineData("A/B/C/D", "D", true, "")]
    [InlineData("A/B/C/D", "X", false, null)]
    [InlineData("A/B/B/D", "B", true, "B")]
    public void GetRightPartOfPath(string path, string part, bool exclude, string? expected)
    {
        var result = path.GetRightPartOfPath(part, exclude);
        // Expected paths are written with slashes and converted here, because the result uses the
        // platform's separator.
        Assert.Equal(expected?.Replace('/', Path.DirectorySeparatorChar), result);
    }

    /// <summary>
    /// The word is used as a regular expression, as the cat\d row shows, so special characters in
    /// it are active. Longer words such as catalog and text inside sprite tags are left alone.
    /// </summary>
    [Theory]
    [InlineData("cat catalog cat", "cat", "dog", "dog catalog dog")]
    [InlineData("a <sprite>cat</sprite> cat", "cat", "dog", "a <sprite>cat</sprite> dog")]
    [InlineData("Cat cat", "cat", "dog", "Cat dog")]
    [InlineData("cat1 cat2", "cat\\d", "pet", "pet pet")]
    public void ReplaceWholeWord(string input, string word, string replacement, string expected) =>
        Assert.Equal(expected, input.ReplaceWholeWord(word, replacement, RegexOptions.None));

    [Fact]
    public void ReplaceWholeWord_passes_the_options_through() =>
        Assert.Equal("dog dog", "Cat cat".ReplaceWholeWord("cat", "dog", RegexOptions.IgnoreCase));

    /// <summary>
    /// Columns are the entries, removeNullRefs, editorEditing and the result. With editorEditing,
    /// a, b, a becomes a, b, null, whereas a, null, a, which already holds a null, becomes a, null.
    /// </summary>
    public static TheoryData<string?[], bool, bool, string?[]> DuplicateCases => new()
    {
        { ["a", "b", "a", "c", "b"], false, false, ["a", "b", "c"] },
        { ["a", null, "a", null], true, false, ["a"] },
        { ["a", null, "a", null], false, false, ["a", null] },
        { ["a", "b", "a"], false, true, ["a", "b", null] },
        { ["a", null, "a"], false, true, ["a", null] },
        { ["a", "b"], false, true, ["a", "b"] },
    };

    [Theory]
    [MemberData(nameof(DuplicateCases))]
    public void RemoveDuplicates(string?[] entries, bool removeNullRefs, bool editorEditing, string?[] expected)
    {
        // The method edits the list in place, so it works on a copy of the row's array.
        var list = entries.ToList();
        list.RemoveDuplicates(removeNullRefs, editorEditing);
        Assert.Equal(expected, list);
    }

    [Fact]
    public void RemoveDuplicates_drops_destroyed_objects_as_null_references()
    {
        using var runtime = new TestRuntime();
        var alive = new GameObject("alive");
        var dead = new GameObject("dead");
        // The list will still hold a reference to this object, but once destroyed it has to be
        // treated as null and removed.
        GameObject.DestroyImmediate(dead);
        var list = new List<GameObject?> { dead, alive, alive };
        list.RemoveDuplicates(removeNullRefs: true, editorEditing: false);
        Assert.Equal([alive], list);
    }

    [Fact]
    public void RemoveNullEntries()
    {
        // Two nulls in a row catch a loop that skips the next entry after removing one. The return
        // value tells whether anything was removed.
        var list = new List<string?> { null, null, "x" };
        Assert.True(list.RemoveNullEntries());
        Assert.Equal(["x"], list);
        Assert.False(list.RemoveNullEntries());
    }

    /// <summary>
    /// Digits are cut off, not rounded, so -1.239 moves toward zero to -1.23. A negative count
    /// clears digits left of the decimal point: 1234.5 at -2 gives 1200.
    /// </summary>
    [Theory]
    [InlineData(1.239f, 2, 1.23f)]
    [InlineData(-1.239f, 2, -1.23f)]
    [InlineData(5.5f, 0, 5f)]
    [InlineData(1234.5f, -2, 1200f)]
    public void Truncate(float value, int digits, float expected) => Assert.Equal(expected, value.Truncate(digits));

    /// <summary>
    /// The first number fills the low 32 bits and the second the high 32. For -1 and 2 the low half
    /// is all ones and the high half must stay 2, so the sign of the first number must not spread
    /// upward.
    /// </summary>
    [Theory]
    [InlineData(-1, 2, 0x2_FFFF_FFFFUL)]
    [InlineData(0, -1, 0xFFFF_FFFF_0000_0000UL)]
    [InlineData(int.MinValue, int.MaxValue, 0x7FFF_FFFF_8000_0000UL)]
    public void PackWith_and_Unpack_round_trip(int a, int b, ulong packed)
    {
        Assert.Equal(packed, a.PackWith(b));
        packed.Unpack(out var unpackedA, out var unpackedB);
        Assert.Equal(a, unpackedA);
        Assert.Equal(b, unpackedB);
    }
}
