/*
 * Checks which members of a page object DebugEntry.ListFor turns into debug entries, in what order
 * and with what limits. The nested Page mixes members that qualify with ones that each break a
 * single rule, and its actions log their calls so that Run can be verified.
 */
using System.ComponentModel;
using UI;

namespace Game.Tests.UI.Screens;

public class DebugEntryTests
{
    private sealed class Page
    {
        public int Hidden { get; set; }

        [Category("Zeta")]
        public string Text { get; set; } = "";

        [Category("Zeta")]
        [DebugOptions.NumberRange(0.5, 9.5)]
        public int Count { get; set; }

        [Category("Alpha")]
        public int Free { get; set; }

        [Category("Zeta")]
        public void First() => Calls.Add("First");

        [Category("Alpha")]
        public void Second() => Calls.Add("Second");

        /// <summary>
        /// Carries a category but returns a value, so it is left out; WithArgument below is left
        /// out for its parameter.
        /// </summary>
        [Category("Zeta")]
        public int WithResult() => 1;

        [Category("Zeta")]
        public void WithArgument(int value) => Calls.Add("WithArgument " + value);

        public void Uncategorised() => Calls.Add("Uncategorised");

        public List<string> Calls { get; } = new();
    }

    [Fact]
    public void Only_categorised_actions_and_integer_fields_are_listed_fields_first_categories_as_the_actions_name_them()
    {
        var page = new Page();
        var entries = DebugEntry.ListFor(page);

        // Zeta comes before Alpha, so categories are not sorted by name. Within a category the
        // integer field precedes the action, which puts the runnable entries at 1 and 3.
        Assert.Equal(["Zeta Count", "Zeta First", "Alpha Free", "Alpha Second"], entries.Select(e => e.Category + " " + e.Name));
        entries[1].Run!();
        entries[3].Run!();
        Assert.Equal(["First", "Second"], page.Calls);
    }

    [Fact]
    public void A_range_is_narrowed_to_the_whole_numbers_inside_it_and_a_field_without_one_is_unbounded()
    {
        var entries = DebugEntry.ListFor(new Page());
        // The lower limit 0.5 rounds up to 1 and the upper limit 9.5 rounds down to 9, so neither
        // limit lies outside the declared range.
        Assert.Equal((1, 9), (entries[0].Min, entries[0].Max));
        Assert.Equal((int.MinValue, int.MaxValue), (entries[2].Min, entries[2].Max));
    }
}
