/*
 * Checks the upgrade tables that GameConfigGenerator fills into a GameConfig, and the inputs it
 * refuses. The theories over the pick, bag and move lines use Line to turn a name into its rows,
 * level count and effective value. Each test makes its own GameConfig, because GenerateTables
 * changes the one it is given.
 */
using Data;

namespace Game.Tests;

public class GameConfigGeneratorTests
{
    public static TheoryData<string> Lines() => new() { "pick", "bag", "move" };

    /// <summary>
    /// Pick and bag values count only as whole numbers, so going from 7.1 to 7.9 grants nothing,
    /// whereas movement speed counts in full. A name other than pick or bag falls through to the
    /// move line.
    /// </summary>
    private static (LevelParam[] Rows, int Levels, Func<float, double> Effective) Line(GameConfig c, string line) => line switch
    {
        "pick" => (c.PickLevelsList, c.PickLevels, v => (int)v),
        "bag" => (c.BagLevelsList, c.BagLevels, v => (int)v),
        _ => (c.MoveLevelsList, c.MoveLevels, v => v),
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_table_has_a_row_per_level_and_a_free_starting_row(string line)
    {
        // Zero levels is the edge case: the bag table must still hold its free starting row, so 0
        // levels give 1 row and 7 give 8.
        var config = new GameConfig { PickLevels = 7, BagLevels = 0, MoveLevels = 30 };
        GameConfigGenerator.GenerateTables(config);
        var (rows, levels, _) = Line(config, line);
        Assert.Equal(levels + 1, rows.Length);
        Assert.Equal(0, rows[0].price);
        Assert.Null(config.FindTableProblem());
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void Every_level_is_worth_buying_and_costs_relatively_more_than_the_one_before(string line)
    {
        var config = new GameConfig();
        GameConfigGenerator.GenerateTables(config);
        var (rows, _, effective) = Line(config, line);
        for (var n = 1; n < rows.Length; n++)
        {
            Assert.True(effective(rows[n].value) > effective(rows[n - 1].value), $"{line} level {n} grants nothing more");
            Assert.True(rows[n].price > rows[n - 1].price, $"{line} level {n} is not dearer");
            Assert.Equal(Math.Floor(rows[n].price), rows[n].price);
        }
        // Starts at 2 because row 0 is free, and growth from a price of 0 would divide by zero. If
        // a price goes from 100 to 150, the value must grow by less than 1.5 times.
        for (var n = 2; n < rows.Length; n++)
        {
            var priceGrowth = rows[n].price / rows[n - 1].price;
            var valueGrowth = rows[n].value / rows[n - 1].value;
            Assert.True(priceGrowth > valueGrowth, $"{line} level {n}: price grows by {priceGrowth}, value by {valueGrowth}");
        }
    }

    [Fact]
    public void Whole_number_lines_rise_by_at_least_one_even_when_the_formula_rises_by_less()
    {
        // Five levels give six rows, and each must deal exactly one more damage than the last,
        // from 1 up to 6.
        var config = new GameConfig { PickBase = 1, _const = 0.1f, PickLevels = 5 };
        GameConfigGenerator.GenerateTables(config);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, Enumerable.Range(0, 6).Select(config.GetPickDamage));
    }

    [Fact]
    public void The_gathering_speed_table_is_left_as_authored()
    {
        LevelParam[] drill = [new(0, 1), new(5, 2)];
        var config = new GameConfig { DrillLevelsList = drill };
        GameConfigGenerator.GenerateTables(config);
        // Compares the reference, so the generator may not even swap in an equal array.
        Assert.Same(drill, config.DrillLevelsList);
    }

    /// <summary>
    /// NaN has its own case because each ordered comparison with it is false, so a plain "too
    /// small" test would let it pass.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 0f)]
    [InlineData(1.25f, -0.1f)]
    [InlineData(0.9f, 0.15f)]
    [InlineData(float.NaN, 0.15f)]
    public void Inputs_that_would_make_levels_worthless_or_cheaper_are_refused(float k, float growth)
    {
        var config = new GameConfig { _k = k, _const = growth };
        Assert.Throws<ArgumentException>(() => GameConfigGenerator.GenerateTables(config));
    }

    public static TheoryData<string, Action<GameConfig>> BrokenInputs() => new()
    {
        { "_default", c => c._default = 0 },
        { "PickBase", c => c.PickBase = 0 },
        { "BagBase", c => c.BagBase = -30 },
        { "MoveSpeed", c => c.MoveSpeed = 0 },
        { "PickBaseUpgradePrice", c => c.PickBaseUpgradePrice = 0 },
        { "BagBaseUpgradePrice", c => c.BagBaseUpgradePrice = -1 },
        { "MoveSpeedBaseUpgradePrice", c => c.MoveSpeedBaseUpgradePrice = 0 },
        { "MoveSpeedBaseUpgradePriceAdd", c => c.MoveSpeedBaseUpgradePriceAdd = -0.5f },
        { "BagLevels", c => c.BagLevels = -1 },
    };

    [Theory]
    [MemberData(nameof(BrokenInputs))]
    public void Inputs_that_give_unplayable_tables_are_named_and_refused(string input, Action<GameConfig> breakIt)
    {
        var config = new GameConfig();
        // Shows the defaults are accepted, so the problem found afterwards can only come from
        // breakIt.
        Assert.Null(GameConfigGenerator.FindInputProblem(config));
        breakIt(config);

        // The added space ends the name, so a message about PickBaseUpgradePrice cannot pass for
        // PickBase.
        Assert.StartsWith(input + " ", GameConfigGenerator.FindInputProblem(config));
        var ex = Assert.Throws<ArgumentException>(() => GameConfigGenerator.GenerateTables(config));
        Assert.StartsWith(input + " ", ex.Message);
    }

    [Fact]
    public void A_small_base_that_truncates_to_nothing_is_left_to_the_table_check()
    {
        // A base of 0.5 is above zero, so generation accepts it, but the row is stored as 0 and
        // only FindPlayProblem reports it.
        var config = new GameConfig { PickBase = 0.5f };
        GameConfigGenerator.GenerateTables(config);
        Assert.StartsWith("PickLevelsList[0].value is 0:", config.FindPlayProblem());
    }
}
