/*
 * Tests the loading of levels and level lists from JSON content, both the shipped files and small
 * ones written to a temporary folder. The shipped data is checked for sizes, templates, keys and
 * doorways, and a level is written out and read back. The failure tests start from one valid small
 * level, break a single part of it, and expect a DataAssetException that names the file and the
 * fault. Templates are given either as a registry, which fills in each kind's Prefab, or as a
 * plain set of ids, which only validates the names.
 */
using Controllers;
using Data.Levels;
using Engine.Assets;
using Engine.Core;
using Game.Scenes;

namespace Game.Tests;

public class LevelAssetsTests
{
    private static readonly DataAssets Shipped = new(Path.Combine(AppContext.BaseDirectory, "content"));
    /// <summary>
    /// Loading refuses a kind whose template id is not in this set, so a level loaded with it may
    /// use only these two.
    /// </summary>
    private static readonly HashSet<string> KnownTemplates = ["Stone", "Copper"];

    [Fact]
    public void The_shipped_list_loads_in_order_with_templates_from_the_registry()
    {
        var registry = new TemplateRegistry();
        MazeTemplates.RegisterIn(registry);

        var list = LevelAssets.LoadList(Shipped, LevelAssets.LevelListPath, registry);

        Assert.True(list.AllLevels.Count >= 20, $"{list.AllLevels.Count} levels");
        var first = list.AllLevels[0];
        Assert.Equal((6, 2), (first.Width, first.Height));
        // A level's size counts blocks of 3 x 3 cells, so 6 x 2 gives a map of 18 columns by 6
        // rows; the first index is x.
        Assert.Equal((18, 6), (first.Map.GetLength(0), first.Map.GetLength(1)));
        for (var i = 0; i < list.AllLevels.Count; i++)
        {
            var level = list.AllLevels[i];
            // Kinds must hold the registry's own template instance, not merely one with the same
            // id.
            foreach (var kind in level.Resources)
                Assert.Same(registry.Get(kind.PrefabId), kind.Prefab);
            var keyCount = 0;
            var doorCount = 0;
            foreach (var cell in level.Map)
            {
                keyCount += cell.key ? 1 : 0;
                doorCount += cell.door ? 1 : 0;
            }
            // Every key the exit asks for is hidden somewhere, and doorway cells come in pairs.
            Assert.True(keyCount == level.Keys && doorCount > 0 && doorCount % 2 == 0, $"{level}: {keyCount} keys, {doorCount} doorway cells");
        }
    }

    [Fact]
    public void Known_template_ids_validate_without_resolving_templates()
    {
        var list = LevelAssets.LoadList(Shipped, LevelAssets.LevelListPath, MazeTemplates.Minerals.Select(m => m.Id).ToHashSet());
        // The last shipped level is expected to use the whole mineral table, with Copper second;
        // reordering the table or changing that level's kinds breaks these asserts.
        var last = list.AllLevels[^1];
        Assert.Equal(MazeTemplates.Minerals.Length, last.Resources.Length);
        Assert.Equal("Copper", last.Resources[1].PrefabId);
        Assert.Null(last.Resources[1].Prefab);
    }

    [Fact]
    public void A_stored_level_loads_back_to_the_same_level()
    {
        var source = LevelAssets.LoadLevel(Shipped, "levels/levelDat_002", KnownTemplates);
        // Setting one door and one key by hand makes sure that the round trip has both flags to
        // carry, whatever the shipped level holds.
        source.flattenMap[10].door = true;
        source.flattenMap[11].key = true;
        using var content = new TempContent();
        content.Write("levels/copy", System.Text.Json.JsonSerializer.Serialize(LevelAssets.ToFile(source), LevelJsonContext.Default.LevelFile));

        var copy = LevelAssets.LoadLevel(content.Assets, "levels/copy", KnownTemplates);

        Assert.Equal(source.flattenMap, copy.flattenMap);
        Assert.Equal(source.LevelResources, copy.LevelResources);
        Assert.Equal((source.Width, source.Height, source.Keys, source.CompletionReward, source.GenerationSeed),
            (copy.Width, copy.Height, copy.Keys, copy.CompletionReward, copy.GenerationSeed));
    }

    private const string Kinds = "\"kinds\": [{ \"prefab\": \"Stone\" }, { \"prefab\": \"Copper\" }]";
    /// <summary>
    /// Three rows of six cells, as a 2 x 1 level needs. '#' is a wall and a digit is an index into
    /// the kinds, so 0 is Stone and 1 is Copper.
    /// </summary>
    private const string Map = "\"map\": [\"#0011#\", \"#0011#\", \"######\"]";

    /// <summary>
    /// Joins the parts into one JSON object and drops empty ones, so passing "" for the map leaves
    /// the field out altogether, while "\"map\": null" keeps it with a null value.
    /// </summary>
    private static string Level(string kinds = Kinds, string map = Map, string extra = "\"width\": 2, \"height\": 1") =>
        "{" + string.Join(", ", new[] { extra, kinds, map }.Where(p => p.Length > 0)) + "}";

    /// <summary>
    /// Each row holds a label for the failure message, the JSON, and a piece of the expected
    /// problem text. Positions count from zero and are given as (x, y): in "#0021#" as row 1, the 2
    /// is the fourth character, hence cell (3, 1). A key at (6, 0) is just outside, because the
    /// columns of a 2-wide level run from 0 to 5.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLevels() => new()
    {
        { "malformed", "{ \"width\": 2, ", "not valid JSON" },
        { "no map", Level(map: ""), "map" },
        { "no kinds", Level(kinds: "\"kinds\": []"), "the level has no mineral kinds" },
        { "null map", Level(map: "\"map\": null"), "map" },
        { "short map", Level(map: "\"map\": [\"#0011#\", \"#0011#\"]"), "the map has 2 rows, its size 2 x 1 needs 3 rows of 6 cells" },
        { "empty map", Level(map: "\"map\": []"), "the map has 0 rows" },
        { "narrow row", Level(map: "\"map\": [\"#0011#\", \"#001#\", \"######\"]"), "map row 1 has 5 cells, the map is 6 wide" },
        { "kind outside", Level(map: "\"map\": [\"#0011#\", \"#0021#\", \"######\"]"), "cell (3, 1) holds kind 2, the level has 2 kinds" },
        { "no cell code", Level(map: "\"map\": [\"#0011#\", \"#00 1#\", \"######\"]"), "cell (3, 1) holds ' ', which is no cell code" },
        { "unknown template", Level(kinds: "\"kinds\": [{ \"prefab\": \"Stone\" }, { \"prefab\": \"Gold\" }]"), "kind 1 names template 'Gold', which is not registered" },
        { "blank template", Level(kinds: "\"kinds\": [{ \"prefab\": \"\" }]"), "kind 0 names no template" },
        { "zero width", Level(extra: "\"width\": 0, \"height\": 1"), "width 0 is outside 1 to 100" },
        { "tall", Level(extra: "\"width\": 2, \"height\": 101"), "height 101 is outside 1 to 100" },
        { "negative keys", Level(extra: "\"width\": 2, \"height\": 1, \"keys\": -1"), "keys -1 is negative" },
        { "key outside", Level(extra: "\"width\": 2, \"height\": 1, \"keyCells\": [[6, 0]]"), "key cell 0 at (6, 0) lies outside the 6 x 3 map" },
        { "door not a pair", Level(extra: "\"width\": 2, \"height\": 1, \"doorCells\": [[1, 2], [3]]"), "door cell 1 is not an [x, y] pair" },
        { "unknown field", Level(extra: "\"width\": 2, \"height\": 1, \"reward\": 5"), "reward" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_fails_at_load_naming_the_file_and_the_fault(string what, string json, string problem)
    {
        using var content = new TempContent();
        var file = content.Write("levels/broken", json);
        var ex = Assert.Throws<DataAssetException>(() => LevelAssets.LoadLevel(content.Assets, "levels/broken", KnownTemplates));
        Assert.Equal(file, ex.File);
        // The message is the file path, a colon and then the problem, so a bare log line is enough
        // to find the broken file.
        Assert.StartsWith(file + ": ", ex.Message);
        Assert.True(ex.Problem.Contains(problem), $"{what}: {ex.Problem}");
    }

    [Fact]
    public void A_valid_level_in_the_same_form_loads()
    {
        using var content = new TempContent();
        // Guards the failure cases above: were the shared form itself invalid, they could fail for
        // a reason other than the part they break.
        content.Write("levels/fine", Level(extra: "\"width\": 2, \"height\": 1, \"keyCells\": [[2, 1]], \"doorCells\": [[2, 2], [3, 2]]"));
        var level = LevelAssets.LoadLevel(content.Assets, "levels/fine", KnownTemplates);
        // Row 1 is "#0011#", so column 2 holds kind 0, and the key list only adds the flag to that
        // cell.
        Assert.Equal(new MazeController.MapCell(0, key: true), level.Map[2, 1]);
        // The JSON leaves out the reward, the keys and the seed, so these are the values a level
        // gets when the fields are absent.
        Assert.Equal((50, 1, 0), (level.CompletionReward, level.Keys, level.GenerationSeed));
    }

    [Fact]
    public void A_list_naming_a_missing_level_fails_with_that_level_file()
    {
        using var content = new TempContent();
        // Entries are looked up in the levels folder: "one" means levels/one. Only that one is
        // written, so the error must name levels/two and not the list.
        content.Write("levels/LevelList", "{ \"levels\": [\"one\", \"two\"] }");
        content.Write("levels/one", Level());
        var ex = Assert.Throws<DataAssetException>(() => LevelAssets.LoadList(content.Assets, "levels/LevelList", KnownTemplates));
        Assert.Equal(content.Assets.FilePath("levels/two"), ex.File);
        Assert.Equal("file not found", ex.Problem);
    }

    [Theory]
    [InlineData("{ \"levels\": [] }", "the level list holds no levels")]
    [InlineData("{ \"levels\": [\"one\", \" \"] }", "entry 1 names no level")]
    [InlineData("{ \"levels\": [\"../../outside\"] }", "leaves the content folder")]
    public void A_broken_list_fails_at_load(string json, string problem)
    {
        using var content = new TempContent();
        // The path case climbs two folders from levels, which ends above the content root. The
        // level "one" exists, so the blank second entry is the only fault in its case.
        content.Write("levels/LevelList", json);
        content.Write("levels/one", Level());
        var ex = Assert.Throws<DataAssetException>(() => LevelAssets.LoadList(content.Assets, "levels/LevelList", KnownTemplates));
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void A_missing_list_names_its_file()
    {
        using var content = new TempContent();
        var ex = Assert.Throws<DataAssetException>(() => LevelAssets.LoadList(content.Assets, "levels/LevelList", KnownTemplates));
        Assert.Equal(content.Assets.FilePath("levels/LevelList"), ex.File);
    }
}
