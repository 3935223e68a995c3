/*
 * Feeds broken JSON to the loaders of levels, the level list and the game configuration, and
 * compares the exact message each one gives. Every case writes files into a temporary content
 * folder, loads them and expects a DataAssetException holding the file and the problem. The later
 * tests run ContentCheck, which goes through a whole content folder and collects problems in a
 * report instead of stopping at the first. The last one applies that check to the content the game
 * ships with.
 */
using Data;
using Data.Levels;
using Engine.Assets;
using Engine.Core;
using Game.Scenes;

namespace Game.Tests;

/// <summary>What a damaged level, level list or configuration file says: the file, the field and what it should hold.</summary>
public class DamagedContentTests
{
    /// <summary>
    /// The prefab ids a level file may name in these tests.
    /// </summary>
    private static readonly IReadOnlySet<string> KnownTemplates = new HashSet<string> { "Stone", "Copper" };

    /// <summary>
    /// Kinds, Map and Size are the parts of a sound level. Each case spoils or replaces one of
    /// them, so a reported problem can only come from that change.
    /// </summary>
    private const string Kinds = "\"kinds\": [{ \"prefab\": \"Stone\", \"price\": 1 }, { \"prefab\": \"Copper\", \"price\": 3 }]";
    private const string Map = "\"map\": [\"#0011#\", \"#0011#\", \"######\"]";
    private const string Size = "\"width\": 2, \"height\": 1";

    /// <summary>
    /// An empty part is left out along with its comma, which is how a missing field is made:
    /// Level(map: "") gives a level with only size and kinds.
    /// </summary>
    private static string Level(string size = Size, string kinds = Kinds, string map = Map) =>
        "{" + string.Join(", ", new[] { size, kinds, map }.Where(p => p.Length > 0)) + "}";

    /// <summary>
    /// These lists are part of the expected messages, so their wording and order have to follow the
    /// fields the loader reports.
    /// </summary>
    private const string LevelFields = "completionReward, generationSeed, keys, width, height, kinds, map, keyCells, doorCells";
    private const string KindFields = "prefab, staticHp, hp, weight, price, percentOnLevel";

    /// <summary>
    /// "price": 3 occurs only in the second kind, so replacing it damages kinds[1] and leaves
    /// kinds[0] sound. The values 1.5 and 1e10 are valid JSON numbers but no int, the second being
    /// above 2147483647, and the message repeats them as written in the file. A field that is null
    /// is reported as found null, a field that is absent as missing. The last case wraps the level
    /// in a list, and its message names no field because the fault is in the root.
    /// </summary>
    public static TheoryData<string, string> DamagedLevels() => new()
    {
        { Level(kinds: Kinds.Replace("\"price\": 3", "\"price\": \"ten\"")), "kinds[1].price: expected a whole number, found \"ten\"" },
        { Level(kinds: Kinds.Replace("\"price\": 3", "\"price\": 1.5")), "kinds[1].price: expected a whole number, found 1.5" },
        { Level(kinds: Kinds.Replace("\"price\": 3", "\"price\": 1e10")), "kinds[1].price: expected a whole number, found 1e10" },
        { Level(size: "\"width\": true, \"height\": 1"), "width: expected a whole number, found true" },
        { Level(map: "\"map\": [\"#0011#\", 7, \"######\"]"), "map[1]: expected a text in quotes, found 7" },
        { Level(kinds: "\"kinds\": { \"prefab\": \"Stone\" }"), "kinds: expected a list [...], found an object" },
        { Level(kinds: "\"kinds\": [{ \"prefab\": null }]"), "kinds[0].prefab: expected a text in quotes, found null" },
        { Level(map: ""), "map: missing, expected a list [...]" },
        { Level(kinds: "\"kinds\": [{ \"prefab\": \"Stone\" }, { \"price\": 3 }]"), "kinds[1].prefab: missing, expected a text in quotes" },
        { Level(size: Size + ", \"reward\": 5"), $"reward: no such field (the fields here are {LevelFields})" },
        { Level(kinds: Kinds.Replace("\"price\": 3", "\"pricee\": 3")), $"kinds[1].pricee: no such field (the fields here are {KindFields})" },
        { Level(size: Size + ", \"keyCells\": [[1, \"a\"]]"), "keyCells[0][1]: expected a whole number, found \"a\"" },
        { "[" + Level() + "]", "expected an object {...}, found a list" },
    };

    [Theory]
    [MemberData(nameof(DamagedLevels))]
    public void A_damaged_level_names_the_field_and_what_it_should_hold(string json, string problem)
    {
        using var content = new TempContent();
        var file = content.Write("levels/levelDat_003", json);
        var ex = Assert.Throws<DataAssetException>(() => LevelAssets.LoadLevel(content.Assets, "levels/levelDat_003", KnownTemplates));
        Assert.Equal(file, ex.File);
        Assert.Equal(problem, ex.Problem);
        Assert.Equal($"{file}: {problem}", ex.Message);
    }

    [Theory]
    [InlineData("{ \"width\": 2, ", "line 1, column 15: not valid JSON: ")]
    [InlineData("{ \"width\": 2,\n  \"height\": 1,\n}", "line 3, column 1: not valid JSON: ")]
    [InlineData("", "line 1, column 1: not valid JSON: ")]
    public void A_level_that_is_not_json_names_the_line_and_column(string json, string start)
    {
        using var content = new TempContent();
        content.Write("levels/levelDat_003", json);
        var ex = Assert.Throws<DataAssetException>(() => LevelAssets.LoadLevel(content.Assets, "levels/levelDat_003", KnownTemplates));
        Assert.StartsWith(start, ex.Problem);
        // Some explanation must follow the position.
        Assert.True(ex.Problem.Length > start.Length, ex.Problem);
        // Messages from System.Text.Json carry a LineNumber counted from zero, which would
        // contradict the one-based position given here.
        Assert.DoesNotContain("LineNumber", ex.Problem);
    }

    /// <summary>
    /// No level files are written for these cases, so the list's own fields have to be checked
    /// before any level is opened. In the third case levels is missing as well, and the unknown
    /// field is what gets reported.
    /// </summary>
    [Theory]
    [InlineData("{ \"levels\": 3 }", "levels: expected a list [...], found 3")]
    [InlineData("{ \"levels\": [\"one\", 2] }", "levels[1]: expected a text in quotes, found 2")]
    [InlineData("{ \"level\": [\"one\"] }", "level: no such field (the fields here are levels)")]
    [InlineData("{ }", "levels: missing, expected a list [...]")]
    public void A_damaged_level_list_names_the_field(string json, string problem)
    {
        using var content = new TempContent();
        var file = content.Write(LevelAssets.LevelListPath, json);
        var ex = Assert.Throws<DataAssetException>(() => LevelAssets.LoadList(content.Assets, LevelAssets.LevelListPath, KnownTemplates));
        Assert.Equal(file, ex.File);
        Assert.Equal(problem, ex.Problem);
    }

    /// <summary>
    /// The message depends on the field's type: doorOpenRadius takes a fraction and asks for a
    /// number, while PickLevels asks for a whole number and refuses 2.5. Faults inside a table row
    /// are named with the row's index.
    /// </summary>
    [Theory]
    [InlineData("{ \"doorOpenRadius\": \"far\" }", "doorOpenRadius: expected a number, found \"far\"")]
    [InlineData("{ \"PickLevels\": 2.5 }", "PickLevels: expected a whole number, found 2.5")]
    [InlineData("{ \"PickLevelsList\": [{ \"price\": 1, \"value\": \"x\" }] }", "PickLevelsList[0].value: expected a number, found \"x\"")]
    [InlineData("{ \"BagLevelsList\": [{ \"price\": 1, \"worth\": 2 }] }", "BagLevelsList[0].worth: no such field (the fields here are price, value)")]
    public void A_damaged_configuration_names_the_field(string json, string problem)
    {
        using var content = new TempContent();
        var file = content.Write(GameConfig.ResourcePath, json);
        var ex = Assert.Throws<DataAssetException>(() => GameConfig.Load(content.Assets));
        Assert.Equal(file, ex.File);
        Assert.Equal(problem, ex.Problem);
    }

    [Fact]
    public void The_content_check_reports_every_damaged_file_once_and_counts_what_it_read()
    {
        using var content = new TempContent();
        var config = content.Write(GameConfig.ResourcePath, "{ \"doorOpenRadius\": \"far\" }");
        content.Write(LevelAssets.LevelListPath, "{ \"levels\": [\"one\", \"two\", \"three\"] }");
        content.Write("levels/one", Level());
        var two = content.Write("levels/two", Level(kinds: Kinds.Replace("\"price\": 3", "\"price\": \"ten\"")));
        // Width 0 is a proper whole number, so it passes the type check and is caught by the range
        // check, with a message of another form.
        var three = content.Write("levels/three", Level(size: "\"width\": 0, \"height\": 1"));
        // The list does not name this level; the check has to find it in the folder.
        var bench = content.Write("levels/extra/bench", Level(map: ""));
        var templates = new TemplateRegistry();
        // The templates build nothing, since here they only supply the ids that the levels refer
        // to.
        foreach (var id in KnownTemplates)
            templates.Register(id, new Template(id, _ => { }));

        var report = ContentCheck.Run(content.Assets, templates);

        // The comparison fixes order and number. A second report of level two, which is both
        // listed and present in the folder, would fail it, and so would bench appearing after
        // three.
        Assert.Equal(
            new[]
            {
                $"{config}: doorOpenRadius: expected a number, found \"far\"",
                $"{two}: kinds[1].price: expected a whole number, found \"ten\"",
                $"{bench}: map: missing, expected a list [...]",
                $"{three}: width 0 is outside 1 to 100",
            },
            report.Problems.Select(p => p.Message));
        // The configuration, the list, the three listed levels and bench: sound files count as
        // well as damaged ones.
        Assert.Equal(6, report.FilesChecked);
        Assert.False(report.IsSound);
    }

    [Fact]
    public void The_content_check_finds_a_hit_point_chain_that_the_levels_push_past_the_largest_int()
    {
        using var content = new TempContent();
        // One table row, used for the three upgrade lists so that the configuration is complete
        // and has just the one fault.
        const string row = "[{ \"price\": 0, \"value\": 1 }]";
        // 2000000000 still fits in an int, whose largest value is 2147483647, so the field is
        // valid when read alone. It leaves room for only 147483647 more, which the growth over the
        // levels exceeds.
        var config = content.Write(GameConfig.ResourcePath,
            $"{{ \"baseMineralHealth\": 2000000000, \"PickLevels\": 0, \"BagLevels\": 0, \"MoveLevels\": 0, \"PickLevelsList\": {row}, \"BagLevelsList\": {row}, \"MoveLevelsList\": {row} }}");
        content.Write(LevelAssets.LevelListPath, "{ \"levels\": [\"one\"] }");
        content.Write("levels/one", Level());
        var templates = new TemplateRegistry();
        foreach (var id in KnownTemplates)
            templates.Register(id, new Template(id, _ => { }));

        var report = ContentCheck.Run(content.Assets, templates);

        var problem = Assert.Single(report.Problems);
        // The level file is sound, so the problem is laid on the configuration, where the starting
        // value is set.
        Assert.Equal(config, problem.File);
        Assert.StartsWith("baseMineralHealth is ", problem.Problem);
        Assert.Contains("hit-point chain passes", problem.Problem);
    }

    [Fact]
    public void The_shipped_content_is_sound()
    {
        var templates = new TemplateRegistry();
        MazeTemplates.RegisterIn(templates);
        // The shipped content is read from the folder beside the test binaries and checked against
        // the real maze templates rather than empty ones.
        var report = ContentCheck.Run(new DataAssets(Path.Combine(AppContext.BaseDirectory, "content")), templates);
        // Comparing the messages rather than a flag makes a failure print what is wrong.
        Assert.Empty(report.Problems.Select(p => p.Message));
        // Keeps the test from passing on a folder where hardly anything was found to check.
        Assert.True(report.FilesChecked > 3);
    }
}
