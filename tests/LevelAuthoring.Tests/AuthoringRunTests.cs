/*
 * Runs the level authoring tool end to end on small recipes and checks its exit code, its messages
 * and the files it leaves. Most tests write a recipe through RecipeFixture, call Program.Run on it
 * and load the results back with the game's own loaders, so writer and reader are tested together.
 * Refused recipes must leave no levels behind. The progress reporter and the command line parser
 * are also tested directly. A fixture owns one temporary folder and can be run several times, with
 * files from an earlier run still in place.
 */
using System.Text.Json.Nodes;
using Controllers;
using Data;
using Data.Levels;
using Engine.Assets;
using Engine.Core;
using Game.Scenes;
using LevelAuthoring.Recipes;

namespace LevelAuthoring.Tests;

public class AuthoringRunTests
{
    /// <summary>
    /// Loading a level needs the maze templates registered first, so that the template ids stored
    /// in it can be resolved; a new registry per call keeps loads independent of each other.
    /// </summary>
    private static TemplateRegistry Registry()
    {
        var registry = new TemplateRegistry();
        MazeTemplates.RegisterIn(registry);
        return registry;
    }

    /// <summary>
    /// Visits the whole two-dimensional map, walls included, so a test that means blocks must
    /// itself ask for a type of 0 or more.
    /// </summary>
    private static int Count(MazeController.MapCell[,] map, Func<MazeController.MapCell, bool> test)
    {
        var count = 0;
        foreach (var cell in map)
            count += test(cell) ? 1 : 0;
        return count;
    }

    [Fact]
    public void The_written_levels_load_back_as_the_recipe_asks()
    {
        using var fixture = new RecipeFixture().Write();
        var (code, output, errors) = fixture.Run();
        Assert.True(code == Program.Success, errors);
        // The third level is the extra one: it is written and gets a preview, but does not count
        // as listed.
        Assert.Contains("Wrote 3 levels (2 in the list), 3 previews", output);

        var assets = new DataAssets(fixture.Content);
        var list = LevelAssets.LoadList(assets, LevelAssets.LevelListPath, Registry());
        Assert.Equal(2, list.AllLevels.Count);
        var two = list.AllLevels[1];
        Assert.Equal((5, 4, 2, 90, 8), (two.Width, two.Height, two.Keys, two.CompletionReward, two.GenerationSeed));
        // The prefab is copied from the loaded level, so the comparison settles the remaining
        // fields only; the recipe does not give a prefab object to compare with.
        Assert.Equal(new LevelResourceData { PrefabId = "Iron", Prefab = two.Resources[1].Prefab, StaticHp = true, Hp = 12, Weight = 2, Price = 9, PercentOnLevel = 25 }, two.Resources[1]);
        var map = two.Map;
        // A maze cell becomes three map cells along each axis, so 5 x 4 gives 15 x 12.
        Assert.Equal((15, 12), (map.GetLength(0), map.GetLength(1)));
        // Doorways: left wall rows 7 and 8, right wall rows 1 and 2; nothing else.
        Assert.True(map[0, 7].door && map[0, 8].door && map[14, 1].door && map[14, 2].door);
        Assert.Equal(4, Count(map, c => c.door));
        // Keys count only on cells that hold a block, and the recipe asks for two.
        Assert.Equal(2, Count(map, c => c.key && c.type >= 0));
        Assert.Equal([0, 0, 0, 0], new[] { map[6, 0].type, map[7, 0].type, map[8, 0].type, map[9, 0].type });

        // An extra level is loaded by its path, because the level list must not mention it; its
        // slash becomes a folder for both the level and its preview.
        var big = LevelAssets.LoadLevel(assets, "levels/bench/big", Registry());
        Assert.Equal((9, 7, 3), (big.Width, big.Height, big.Keys));
        Assert.True(File.Exists(Path.Combine(fixture.Content, "levels", "previews", "bench", "big.png")));
        Assert.DoesNotContain("bench/big", File.ReadAllText(Path.Combine(fixture.Content, "levels", "LevelList.json")));
    }

    /// <summary>
    /// Builds level two a second time by hand, with the size, seed and key count of the recipe, and
    /// compares its flattened map with the stored one. If the tool changed, lost or reordered cells
    /// while saving, the two would differ.
    /// </summary>
    [Fact]
    public void A_stored_level_matches_the_map_the_maze_builder_made()
    {
        using var fixture = new RecipeFixture().Write();
        Assert.Equal(Program.Success, fixture.Run().Code);
        var stored = LevelAssets.LoadLevel(new DataAssets(fixture.Content), "levels/two", Registry());

        var source = RecipeReader.Read(fixture.RecipePath, AuthoringWorld.KindTemplateIds);
        // The world is created only after the tool's run has returned, since the engine runtime is
        // process-wide.
        using var world = new AuthoringWorld();
        var level = new LevelData();
        level.SetWidth(5);
        level.SetHeight(4);
        level.SetSeed(8);
        level.SetKeys(2);
        // Copied into a new list, so the level built here does not share its list with the stored
        // one.
        level.SetResources([.. stored.Resources]);
        var maze = world.LoadMaze([level]);
        // The maze alone is not what gets stored: this step applies the recipe level to it and
        // fills the level data. Index 1 of all levels is "two", matching the values set above.
        LevelAuthor.Author(maze, 0, source.AllLevels()[1], level);

        Assert.Equal(level.flattenMap, stored.flattenMap);
    }

    /// <summary>
    /// Runs twice into the same folder, so the second run also has to overwrite what the first one
    /// left.
    /// </summary>
    [Fact]
    public void The_same_recipe_writes_the_same_files()
    {
        using var fixture = new RecipeFixture().Write();
        fixture.Run();
        // Directory listings have no guaranteed order, so paths are sorted to pair the files up.
        // Only contents are compared, which also catches a file added or missing through the list
        // length.
        var first = Directory.GetFiles(fixture.Content, "*", SearchOption.AllDirectories).Order().Select(File.ReadAllBytes).ToList();
        fixture.Run();
        var second = Directory.GetFiles(fixture.Content, "*", SearchOption.AllDirectories).Order().Select(File.ReadAllBytes).ToList();
        Assert.Equal(first, second);
    }

    /// <summary>The line the tool ends a level with, from the level as it was written.</summary>
    private static string LevelLine(RecipeFixture fixture, int number, string name, string shape, int exits)
    {
        // Block and key counts come from the stored level and not from the tool's output, so the
        // expected line is worked out independently; the exit count is passed in by the caller.
        var map = LevelAssets.LoadLevel(new DataAssets(fixture.Content), "levels/" + name, Registry()).Map;
        var keys = Count(map, c => c.key && c.type >= 0);
        return $"[{number}/3] {name} ({shape}): {Count(map, c => c.type >= 0)} blocks, {keys} key{(keys == 1 ? "" : "s")}, {exits} exit{(exits == 1 ? "" : "s")}";
    }

    [Fact]
    public void Into_a_file_each_level_is_one_line_of_what_it_holds()
    {
        using var fixture = new RecipeFixture().Write();
        var (code, output, _) = fixture.Run();
        Assert.Equal(Program.Success, code);
        // The output ends with a line break, so splitting leaves an empty last element, which the
        // range drops.
        Assert.Equal(
        [
            LevelLine(fixture, 1, "one", "2 x 1, RecursiveBackTracker", 1),
            LevelLine(fixture, 2, "two", "5 x 4, Prims", 2),
            LevelLine(fixture, 3, "bench/big", "9 x 7, RecursiveBackTracker", 1),
            $"Wrote 3 levels (2 in the list), 3 previews to {Path.GetFullPath(fixture.Content)}.",
        ], output.Split(Environment.NewLine)[..^1]);
        // A literal line guards the helper itself: if it miscounted in the same way as the tool,
        // the comparison above would still pass.
        Assert.Equal("[1/3] one (2 x 1, RecursiveBackTracker): 8 blocks, 1 key, 1 exit", LevelLine(fixture, 1, "one", "2 x 1, RecursiveBackTracker", 1));
    }

    [Fact]
    public void On_a_terminal_each_level_redraws_one_line_from_the_generators_progress_to_what_it_holds()
    {
        using var fixture = new RecipeFixture().Write();
        var output = new StringWriter();
        // Calls the program directly because the fixture's Run turns drawing in place off.
        Assert.Equal(Program.Success, Program.Run(fixture.Options(), output, new StringWriter(), inPlace: true));
        var lines = output.ToString().Split(Environment.NewLine)[..^1];

        Assert.Equal(4, lines.Length);
        Assert.StartsWith("\r[1/3] one (2 x 1, RecursiveBackTracker):   0%\r", lines[0]);
        Assert.Contains("\r[2/3] two (5 x 4, Prims):  50%\r", lines[1]);
        // What the terminal shows once a line is done: its last drawing, with spaces over a longer one before it.
        Assert.Equal(LevelLine(fixture, 1, "one", "2 x 1, RecursiveBackTracker", 1), lines[0][(lines[0].LastIndexOf('\r') + 1)..].TrimEnd(' '));
        Assert.Equal(LevelLine(fixture, 3, "bench/big", "9 x 7, RecursiveBackTracker", 1), lines[2][(lines[2].LastIndexOf('\r') + 1)..].TrimEnd(' '));
        Assert.StartsWith("Wrote 3 levels", lines[3]);
    }

    /// <summary>
    /// With drawing in place off, the level's line is held back until EndLevel. That is why the
    /// warning, written in between, comes out first and on a whole line, while the information
    /// entry leaves no trace.
    /// </summary>
    [Fact]
    public void A_warning_of_the_builder_gets_a_line_of_its_own_and_its_information_lines_none()
    {
        var output = new StringWriter();
        var reporter = new ProgressReporter(output, inPlace: false);
        var sink = new ReporterLogSink(reporter);
        reporter.BeginLevel(1, 2, "one", "Prims", 2, 1);
        sink.Write(new LogEntry(LogLevel.Info, "RESOURCE COUNT ON LEVEL 4", null));
        sink.Write(new LogEntry(LogLevel.Warning, "MazeController:: something odd", null));
        reporter.EndLevel("8 blocks, 1 key, 1 exit");
        Assert.Equal("    Warning: MazeController:: something odd" + Environment.NewLine + "[1/2] one (2 x 1, Prims): 8 blocks, 1 key, 1 exit" + Environment.NewLine, output.ToString());
    }

    [Theory]
    [InlineData(1, 4, "levels[0] one: keys: 4 keys, but seed 1 hides them in only 3 blocks (some draws hit a block that already holds one), so the level could never be finished; lower keys or pick another seed")]
    [InlineData(3, 5, "levels[0] one: keys: 5 keys, but the maze has only 4 blocks behind the entrance to hide them in; lower keys or make the maze larger")]
    public void An_impossible_key_count_names_keys_and_writes_nothing(int seed, int keys, string message)
    {
        // A 2 x 1 maze has four blocks behind its entrance: five keys cannot fit, and four draws among them can hit one twice.
        using var fixture = new RecipeFixture().WriteText(RecipeFixture.Changed("\"seed\": 3, \"width\": 2, \"height\": 1, \"algorithm\": \"RecursiveBackTracker\", \"keys\": 1,",
            $"\"seed\": {seed}, \"width\": 2, \"height\": 1, \"algorithm\": \"RecursiveBackTracker\", \"keys\": {keys},"));
        var (code, _, errors) = fixture.Run();
        Assert.Equal(Program.BadRecipe, code);
        Assert.Equal($"{fixture.RecipePath}, line 4: {message}" + Environment.NewLine, errors);
        // The fixture creates only its root folder, so a missing content folder proves that the
        // tool stopped before writing anything.
        Assert.False(Directory.Exists(fixture.Content));
    }

    [Fact]
    public void Optional_fields_left_out_take_their_documented_defaults()
    {
        // No extraLevels, no config; kind 0 without percent, no staticHp or hp anywhere.
        using var fixture = new RecipeFixture().WriteText("""
            {
              "levels": [{
                "name": "one", "seed": 3, "width": 2, "height": 1, "algorithm": "Prims", "keys": 1, "reward": 5,
                "kinds": [{ "template": "Stone", "price": 2, "weight": 1 }, { "template": "Iron", "price": 9, "weight": 2, "percent": 0 }],
                "exits": [{ "side": "back", "position": 2 }]
              }]
            }
            """);
        var (code, output, errors) = fixture.Run();
        Assert.True(code == Program.Success, errors);
        Assert.Contains("Wrote 1 levels (1 in the list), 1 previews to", output);
        // With neither a config section nor the flag, the run must not create economy tables.
        Assert.False(File.Exists(Path.Combine(fixture.Content, "config", "GameConfig.json")));
        var one = LevelAssets.LoadLevel(new DataAssets(fixture.Content), "levels/one", Registry());
        Assert.All(one.Resources, kind => Assert.Equal((false, 0), (kind.StaticHp, kind.Hp)));
        // Stone leaves percent out and Iron states 0; both must load as 0, so leaving it out
        // equals writing zero.
        Assert.Equal([0, 0], one.Resources.Select(kind => kind.PercentOnLevel));
    }

    /// <summary>
    /// Goes through three cases in one folder: no config at all, inputs from the recipe, and the
    /// flag without a config section. The order matters, because the later runs find the file of
    /// the earlier ones.
    /// </summary>
    [Fact]
    public void The_economy_tables_are_written_from_the_recipe_or_on_request()
    {
        using var fixture = new RecipeFixture().Write();
        var configFile = Path.Combine(fixture.Content, "config", "GameConfig.json");
        fixture.Run();
        Assert.False(File.Exists(configFile));

        fixture.Write(r => r["config"] = JsonNode.Parse("""{ "PickLevels": 4, "PickBase": 7 }"""));
        Assert.Equal(Program.Success, fixture.Run().Code);
        var written = GameConfig.Load(new DataAssets(fixture.Content));
        // The table holds one entry more than the number of levels, since entry 0 is the base:
        // PickLevels 4 gives 5 entries, and entry 0 deals the PickBase damage of 7.
        Assert.Equal(5, written.PickLevelsList.Length);
        Assert.Equal(7, written.GetPickDamage(0));
        // The recipe does not set the bag levels, so the default of 10 applies and gives 11
        // entries.
        Assert.Equal(11, written.BagLevelsList.Length);

        // The flag regenerates the tables from the inputs stored in the file.
        File.WriteAllText(configFile, """{ "PickLevels": 2, "BagLevels": 1, "MoveLevels": 1 }""");
        fixture.Write();
        Assert.Equal(Program.Success, fixture.Run(writeConfig: true).Code);
        var regenerated = GameConfig.Load(new DataAssets(fixture.Content));
        // The inputs 2, 1 and 1 in the file give 3, 2 and 2 entries, so the recipe, which has no
        // config now, did not bring back the defaults.
        Assert.Equal((3, 2, 2), (regenerated.PickLevelsList.Length, regenerated.BagLevelsList.Length, regenerated.MoveLevelsList.Length));
    }

    [Fact]
    public void Bad_economy_inputs_are_reported_as_the_recipe_config()
    {
        using var fixture = new RecipeFixture().Write(r => r["config"] = JsonNode.Parse("""{ "_k": 0.5 }"""));
        var (code, _, errors) = fixture.Run();
        Assert.Equal(Program.BadRecipe, code);
        Assert.Contains(": config: _k must be at least 1", errors);
        // Field names are case-sensitive: "pickLevels" is refused although "PickLevels" exists.
        // The line is 1 because Write serialises the recipe without line breaks.
        fixture.Write(r => r["config"] = JsonNode.Parse("""{ "pickLevels": 3 }"""));
        Assert.Contains(", line 1: config.pickLevels: is not a field of the economy configuration; its fields are doorOpenRadius,", fixture.Run().Errors);
    }

    /// <summary>
    /// Covers inputs that parse but give an unplayable economy. Some are caught as given, others
    /// only in what is derived from them: a BagBase of 0.5 ends up as a capacity of 0 in the first
    /// table entry, and the message then names that entry.
    /// </summary>
    [Theory]
    [InlineData("""{ "MoveSpeed": 0 }""", "config: MoveSpeed must be above 0, it is 0.")]
    [InlineData("""{ "PickBaseUpgradePrice": -10 }""", "config: PickBaseUpgradePrice must be above 0, it is -10.")]
    [InlineData("""{ "BagBase": 0.5 }""", "config: BagLevelsList[0].value is 0: a capacity below 1")]
    [InlineData("""{ "doorOpenRadius": 0 }""", "config: doorOpenRadius is 0, it must be above 0")]
    [InlineData("""{ "baseMineralHealth": 1200000000 }""", "config: baseMineralHealth is 1.2E+09, its hit-point chain passes 2147483647 at level 1 kind 1")]
    public void Economy_inputs_that_break_play_name_the_recipe_and_the_field_and_write_nothing(string inputs, string problem)
    {
        using var fixture = new RecipeFixture().Write(r => r["config"] = JsonNode.Parse(inputs));
        var (code, _, errors) = fixture.Run();
        Assert.Equal(Program.BadRecipe, code);
        Assert.Contains(fixture.RecipePath + ", line 1: " + problem, errors);
        Assert.False(Directory.Exists(fixture.Content));
    }

    /// <summary>
    /// Here the recipe is valid and the economy file already on disk is at fault, so the error must
    /// name that file instead of the recipe.
    /// </summary>
    [Fact]
    public void Levels_whose_hit_point_chain_the_stored_economy_would_overflow_are_refused()
    {
        using var fixture = new RecipeFixture().Write();
        var configFile = Path.Combine(fixture.Content, "config", "GameConfig.json");
        Directory.CreateDirectory(Path.GetDirectoryName(configFile)!);
        File.WriteAllText(configFile, """{ "baseMineralHealth": 1500000000 }""");

        var (code, _, errors) = fixture.Run();

        Assert.Equal(Program.BadRecipe, code);
        Assert.Contains(configFile + ": baseMineralHealth is 1.5E+09, its hit-point chain passes", errors);
        // The test created the content folder for the config, so only the levels folder can show
        // that nothing was written.
        Assert.False(Directory.Exists(Path.Combine(fixture.Content, "levels")));
    }

    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--recipe", "r.json", "--content", "out", "--config" }, true)]
    [InlineData(new[] { "--recipe" }, false)]
    [InlineData(new[] { "levels.json" }, false)]
    [InlineData(new[] { "--simulate", "--dig", "35", "--content", "out" }, true)]
    [InlineData(new[] { "--simulate", "--dig", "101" }, false)]
    [InlineData(new[] { "--simulate", "--dig", "-5" }, false)]
    [InlineData(new[] { "--simulate", "--config" }, false)]
    public void The_command_line_takes_a_recipe_a_content_folder_the_config_flag_or_a_simulation(string[] args, bool valid)
    {
        var options = AuthoringOptions.Parse(args, out var error);
        // Options and error exclude each other: a valid line gives options and a null error, an
        // invalid one the reverse.
        Assert.Equal(valid, options != null);
        Assert.Equal(valid, error == null);
        // The argument count picks out the rows with full arguments, whose parsed values are
        // compared too; a dig of 35 percent becomes a share of 0.35.
        if (args.Length == 5 && args[0] == "--recipe")
            Assert.Equal(new AuthoringOptions { RecipePath = "r.json", ContentRoot = "out", WriteConfig = true }, options);
        if (args.Length == 5 && args[0] == "--simulate")
            Assert.Equal(new AuthoringOptions { ContentRoot = "out", Simulate = true, DigShare = 0.35 }, options);
    }
}
