/*
 * Checks the shipped configuration against the generator, the lookups that read the tables, and
 * the faults reported at load. Tests of faulty data write a file into a TempContent folder, load
 * it from there and expect a DataAssetException that names the file. ProblemAtLoad is that round
 * trip for the theories that alter the shipped configuration: load, change, serialize, load again
 * and return the problem.
 */
using System.Text.Json;
using Data;
using Engine.Assets;
using Profile;

namespace Game.Tests;

public class GameConfigTests
{
    private static readonly DataAssets Shipped = new(Path.Combine(AppContext.BaseDirectory, "content"));

    [Fact]
    public void The_shipped_configuration_is_exactly_what_the_generator_writes_from_its_inputs()
    {
        var shipped = GameConfig.Load(Shipped);
        var inputs = new GameConfig();
        // Copies the inputs only. Constants cannot be set, and the tables are left out so that the
        // generator has to produce them; a table row edited by hand in the file then shows up as a
        // difference.
        foreach (var field in typeof(GameConfig).GetFields())
            if (!field.IsLiteral && field.FieldType != typeof(LevelParam[]))
                field.SetValue(inputs, field.GetValue(shipped));

        var text = GameConfigGenerator.GenerateJson(inputs);

        // Compares the whole text, so layout and line endings count as well as the values.
        Assert.Equal(File.ReadAllText(Shipped.FilePath(GameConfig.ResourcePath)), text);
    }

    /// <summary>
    /// The case of 149.99 tells truncation from rounding, which would give 150, and 0.5 shows that
    /// a price below one comes out as 0.
    /// </summary>
    [Theory]
    [InlineData(149.5f, 149)]
    [InlineData(149.99f, 149)]
    [InlineData(0.5f, 0)]
    [InlineData(300f, 300)]
    public void Prices_truncate_toward_zero(float rowPrice, int price)
    {
        var config = new GameConfig
        {
            PickLevelsList = [new(0, 0), new(rowPrice, 0)],
            BagLevelsList = [new(0, 0), new(rowPrice, 0)],
            MoveLevelsList = [new(0, 0), new(rowPrice, 0)],
            DrillLevelsList = [new(0, 0), new(rowPrice, 0)],
        };
        Assert.Equal(price, config.GetPickPrice(1));
        Assert.Equal(price, config.GetBackPackPrice(1));
        Assert.Equal(price, config.GetMovePrice(1));
        Assert.Equal(price, config.GetDrillPrice(1));
    }

    [Fact]
    public void Damage_truncates_and_speed_does_not()
    {
        var config = new GameConfig
        {
            PickLevelsList = [new(0, 7.75f)],
            MoveLevelsList = [new(0, 7.75f)],
        };
        Assert.Equal(7, config.GetPickDamage(0));
        Assert.Equal(7.75f, config.GetMoveSpeed(0));
    }

    [Fact]
    public void Backpack_size_follows_the_profile_level_up_to_the_last_row()
    {
        // BackPackSize depends on the level in PlayerProfile, so the runtime is started first to
        // load a profile.
        using var t = new GameTestRuntime().Start();
        var config = GameConfig.Load(Shipped);
        Assert.Equal(config.BagLevelsList[0].value, config.BackPackSize);
        // The last level is also the last row's index: 10 levels make 11 rows, because row 0 is
        // the starting size.
        PlayerProfile.BackPackLevel = config.BagLevels;
        Assert.Equal(config.BagLevelsList[10].value, config.BackPackSize);
        Assert.Equal(11, config.BagLevelsList.Length);
    }

    /// <summary>
    /// The lookups return object so that whole and fractional results fit one signature. Level 21
    /// is the first one missing from the pick table, whose rows run from 0 to 20, and 11 is the
    /// same for the bag. The drill case expects even level 0 to be outside, so it relies on the
    /// shipped drill table being empty.
    /// </summary>
    public static TheoryData<string, Func<GameConfig, int, object>, int> OutOfTable() => new()
    {
        { "PickLevelsList", (c, l) => c.GetPickPrice(l), 21 },
        { "PickLevelsList", (c, l) => c.GetPickDamage(l), -1 },
        { "BagLevelsList", (c, l) => c.GetBackPackPrice(l), 11 },
        { "MoveLevelsList", (c, l) => c.GetMoveSpeed(l), 16 },
        { "MoveLevelsList", (c, l) => c.GetMovePrice(l), int.MaxValue },
        { "DrillLevelsList", (c, l) => c.GetDrillPrice(l), 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfTable))]
    public void A_lookup_outside_its_table_names_the_table_and_the_level(string table, Func<GameConfig, int, object> lookup, int level)
    {
        var config = GameConfig.Load(Shipped);
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => lookup(config, level));
        Assert.Contains(table, ex.Message);
        Assert.Contains("level " + level, ex.Message);
    }

    /// <summary>
    /// A table needs one row more than its levels, for the starting row. Cutting the pick table to
    /// 20 rows leaves it one short, and raising BagLevels to 11 does the same from the other side.
    /// The texts are compared in full.
    /// </summary>
    public static TheoryData<string, Action<GameConfig>, string> BrokenRowRules() => new()
    {
        { "pick", c => c.PickLevelsList = c.PickLevelsList[..20], "PickLevelsList holds 20 rows, PickLevels 20 needs 21" },
        { "bag", c => c.BagLevels = 11, "BagLevelsList holds 11 rows, BagLevels 11 needs 12" },
        { "move", c => c.MoveLevelsList = [], "MoveLevelsList holds 0 rows, MoveLevels 5 needs 6" },
        { "negative", c => c.PickLevels = -1, "PickLevels is -1, it cannot be negative" },
    };

    [Theory]
    [MemberData(nameof(BrokenRowRules))]
    public void A_table_shorter_than_its_levels_fails_at_load(string what, Action<GameConfig> breakIt, string problem)
    {
        var found = ProblemAtLoad(breakIt);
        // Uses Assert.True with a message so that a failure shows the case's name beside the text
        // that was found.
        Assert.True(found == problem, $"{what}: {found}");
    }

    /// <summary>The fault loading the shipped configuration reports once <paramref name="breakIt"/> changed it, checked to name the file.</summary>
    private static string ProblemAtLoad(Action<GameConfig> breakIt)
    {
        using var content = new TempContent();
        var config = GameConfig.Load(Shipped);
        breakIt(config);
        // Write returns the path of the file it made, which is then compared with the one the
        // exception names.
        var file = content.Write(GameConfig.ResourcePath, JsonSerializer.Serialize(config, GameConfigJsonContext.Default.GameConfig));

        var ex = Assert.Throws<DataAssetException>(() => GameConfig.Load(content.Assets));
        Assert.Equal(file, ex.File);
        return ex.Problem;
    }

    /// <summary>
    /// Each entry breaks one value, and the text is only the start of the expected message. Damage
    /// of 0.9 fails because it truncates to 0, and 3e9 because it is beyond the largest int,
    /// 2147483647. Changes to rows 20 and 5 show that the check reaches the last level of a line.
    /// </summary>
    public static TheoryData<string, Action<GameConfig>, string> PlayBreakers() => new()
    {
        { "closed exit", c => c.doorOpenRadius = 0, "doorOpenRadius is 0, it must be above 0" },
        { "inside-out exit", c => c.doorOpenRadius = -2, "doorOpenRadius is -2, it must be above 0" },
        { "no hit point", c => c.baseMineralHealth = 0.5f, "baseMineralHealth is 0.5, it must be at least 1" },
        { "health past int", c => c.baseMineralHealth = 3e9f, "baseMineralHealth is 3E+09, it must be at least 1 and below" },
        { "no damage", c => c.PickLevelsList[0] = new(0, 0.9f), "PickLevelsList[0].value is 0.9: damage below 1" },
        { "free pickaxe", c => c.PickLevelsList[20] = new(0.5f, 30), "PickLevelsList[20].price is 0.5: a price must be at least 1" },
        { "no room", c => c.BagLevelsList[3] = new(100, 0), "BagLevelsList[3].value is 0: a capacity below 1" },
        { "standing still", c => c.MoveLevelsList[0] = new(0, 0), "MoveLevelsList[0].value is 0: a speed at or below 0" },
        { "walking back", c => c.MoveLevelsList[5] = new(900, -1), "MoveLevelsList[5].value is -1: a speed at or below 0" },
        { "paid to buy", c => c.MoveLevelsList[2] = new(-5, 2), "MoveLevelsList[2].price is -5: a price must be at least 1" },
    };

    [Theory]
    [MemberData(nameof(PlayBreakers))]
    public void Values_that_break_play_fail_at_load_naming_the_file_and_the_field(string what, Action<GameConfig> breakIt, string problem)
    {
        var found = ProblemAtLoad(breakIt);
        Assert.True(found.StartsWith(problem, StringComparison.Ordinal), $"{what}: {found}");
    }

    [Fact]
    public void Rows_past_a_line_s_last_level_and_the_free_starting_price_are_not_checked()
    {
        using var content = new TempContent();
        var config = GameConfig.Load(Shipped);
        // Adds a twelfth row whose zero price and capacity would be refused within the levels.
        // BagLevels stays at 10, so index 11 lies past the last level and must load untouched.
        config.BagLevelsList = [.. config.BagLevelsList, new(0, 0)];
        Assert.Equal(0, config.PickLevelsList[0].price);
        content.Write(GameConfig.ResourcePath, JsonSerializer.Serialize(config, GameConfigJsonContext.Default.GameConfig));

        Assert.Equal(12, GameConfig.Load(content.Assets).BagLevelsList.Length);
    }

    /// <summary>
    /// Three separate faults: a member the configuration does not know, a null table, and text
    /// where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"doorOpenRadius\": 3, \"doorRadius\": 2}", "doorRadius")]
    [InlineData("{\"PickLevelsList\": null}", "PickLevelsList")]
    [InlineData("{\"PickLevels\": \"twenty\"}", "PickLevels")]
    public void A_malformed_configuration_names_the_file_and_the_member(string json, string member)
    {
        using var content = new TempContent();
        var file = content.Write("config/GameConfig", json);
        var ex = Assert.Throws<DataAssetException>(() => GameConfig.Load(content.Assets));
        Assert.Equal(file, ex.File);
        Assert.Contains(member, ex.Message);
    }

    [Fact]
    public void A_missing_configuration_names_the_file()
    {
        // The folder is left without a configuration. Its location varies, so only the end of the
        // path is compared, joined with the platform's own separator.
        using var content = new TempContent();
        var ex = Assert.Throws<DataAssetException>(() => GameConfig.Load(content.Assets));
        Assert.EndsWith(Path.Combine("config", "GameConfig.json"), ex.File);
    }
}
