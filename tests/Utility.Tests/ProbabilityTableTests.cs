/*
 * Checks how ProbabilityTable picks items by weight and what it logs for unusual input. Chances
 * add up to running totals, and a roll takes the first item whose total is not below the draw.
 * xUnit builds a new instance of the class for each test, so the messages in _log come from one
 * test alone.
 */
using Engine.Core;
using Utility.Probability;

namespace Utility.Tests;

public sealed class ProbabilityTableTests : IDisposable
{
    private readonly LogCapture _log = Log.Capture();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void Item_is_chosen_by_where_the_draw_falls_among_the_running_totals()
    {
        var table = new ProbabilityTable<string>();
        table.Add(1, "A");
        table.Add(3, "B");
        // Two generators with one seed give the same draws, so r predicts the roll as long as Roll
        // consumes exactly one Range(0, total) value.
        var rolls = new CRandom(99);
        var draws = new CRandom(99);
        var countA = 0;
        for (var i = 0; i < 4000; i++)
        {
            var r = draws.Range(0f, 4f);
            var item = table.Roll(rolls);
            // The totals are 1 for A and 4 for B, and the upper bound is inclusive: a draw of 1
            // gives A, 1.2 gives B.
            Assert.Equal(r <= 1f ? "A" : "B", item);
            if (item == "A")
                countA++;
        }
        // A holds 1 of 4 parts, so about 1000 of 4000 rolls are expected.
        Assert.InRange(countA, 900, 1100);
    }

    [Fact]
    public void Zero_chance_is_ignored_with_a_warning()
    {
        var table = new ProbabilityTable<string>();
        table.Add(2, "A");
        table.Add(0, "B");
        var random = new CRandom(1);
        for (var i = 0; i < 50; i++)
            Assert.Equal("A", table.Roll(random));
        Assert.Equal(["ProbabilityTable String:: Ignoring item B because it has zero chance"], _log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Empty_table_logs_an_error_and_returns_the_empty_value()
    {
        var table = new ProbabilityTable<int>();
        Assert.Equal(0, table.Roll(new CRandom(1)));
        Assert.Equal(["ProbabilityTable Int32:: Table is empty"], _log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Clear_empties_the_table_and_restarts_the_totals()
    {
        var table = new ProbabilityTable<string>();
        table.Add(5, "old");
        table.Clear();
        table.Add(1, "new");
        var random = new CRandom(4);
        for (var i = 0; i < 50; i++)
            Assert.Equal("new", table.Roll(random));
    }

    [Fact]
    public void A_later_item_with_an_equal_running_total_replaces_the_earlier_one()
    {
        var table = new ProbabilityTable<string>();
        table.Add(1, "A");
        // Floats near 1 are about 1e-7 apart, so 1 + 1e-9 stays 1 and both items end on the same
        // total.
        table.Add(1e-9f, "B");
        Assert.Equal("B", table.Roll(new CRandom(2)));
    }
}
