using System.Text.Json.Nodes;
using Controllers;
using Data;
using Data.Levels;
using Engine.Assets;
using Game.Scenes;
using LevelAuthoring.Recipes;

namespace LevelAuthoring.Tests;

public class AuthoringRunTests
{
    private static TemplateRegistry Registry()
    {
        var registry = new TemplateRegistry();
        MazeTemplates.RegisterIn(registry);
        return registry;
    }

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
        Assert.Contains("Wrote 3 levels (2 in the list), 3 previews", output);

        var assets = new DataAssets(fixture.Content);
        var list = LevelAssets.LoadList(assets, LevelAssets.LevelListPath, Registry());
        Assert.Equal(2, list.AllLevels.Count);
        var two = list.AllLevels[1];
        Assert.Equal((5, 4, 2, 90, 8), (two.Width, two.Height, two.Keys, two.CompletionReward, two.GenerationSeed));
        Assert.Equal(new LevelResourceData { PrefabId = "Iron", Prefab = two.Resources[1].Prefab, StaticHp = true, Hp = 12, Weight = 2, Price = 9, PercentOnLevel = 25 }, two.Resources[1]);
        var map = two.Map;
        Assert.Equal((15, 12), (map.GetLength(0), map.GetLength(1)));
        // Doorways: left wall rows 7 and 8, right wall rows 1 and 2; nothing else.
        Assert.True(map[0, 7].door && map[0, 8].door && map[14, 1].door && map[14, 2].door);
        Assert.Equal(4, Count(map, c => c.door));
        Assert.Equal(2, Count(map, c => c.key && c.type >= 0));
        Assert.Equal([0, 0, 0, 0], new[] { map[6, 0].type, map[7, 0].type, map[8, 0].type, map[9, 0].type });

        var big = LevelAssets.LoadLevel(assets, "levels/bench/big", Registry());
        Assert.Equal((9, 7, 3), (big.Width, big.Height, big.Keys));
        Assert.True(File.Exists(Path.Combine(fixture.Content, "levels", "previews", "bench", "big.png")));
        Assert.DoesNotContain("bench/big", File.ReadAllText(Path.Combine(fixture.Content, "levels", "LevelList.json")));
    }

    [Fact]
    public void A_stored_level_matches_the_map_the_maze_builder_made()
    {
        using var fixture = new RecipeFixture().Write();
        Assert.Equal(Program.Success, fixture.Run().Code);
        var stored = LevelAssets.LoadLevel(new DataAssets(fixture.Content), "levels/two", Registry());

        var recipe = RecipeReader.Read(fixture.RecipePath, AuthoringWorld.KindTemplateIds);
        using var world = new AuthoringWorld();
        var level = new LevelData();
        level.SetWidth(5);
        level.SetHeight(4);
        level.SetSeed(8);
        level.SetKeys(2);
        level.SetResources([.. stored.Resources]);
        var maze = world.LoadMaze([level]);
        LevelAuthor.Author(maze, 0, recipe.Levels[1], level, fixture.RecipePath, "levels[1] two");

        Assert.Equal(level.flattenMap, stored.flattenMap);
    }

    [Fact]
    public void The_same_recipe_writes_the_same_files()
    {
        using var fixture = new RecipeFixture().Write();
        fixture.Run();
        var first = Directory.GetFiles(fixture.Content, "*", SearchOption.AllDirectories).Order().Select(File.ReadAllBytes).ToList();
        fixture.Run();
        var second = Directory.GetFiles(fixture.Content, "*", SearchOption.AllDirectories).Order().Select(File.ReadAllBytes).ToList();
        Assert.Equal(first, second);
    }

    [Fact]
    public void Progress_is_shown_per_level_from_the_generator()
    {
        using var fixture = new RecipeFixture().Write();
        var (_, output, _) = fixture.Run();
        Assert.Contains("[1/3] one (2 x 1, RecursiveBackTracker): 0%", output);
        Assert.Contains("[2/3] two (5 x 4, Prims): 50%", output);
        Assert.Contains("[3/3] bench/big (9 x 7, RecursiveBackTracker): 100%", output);
        Assert.Contains("    RESOURCE COUNT ON LEVEL ", output);
    }

    [Fact]
    public void Key_draws_that_hit_one_cell_twice_fail_the_recipe()
    {
        // A 2 x 1 maze has four open cells before the entrance is cut: five keys cannot all find a cell of their own.
        using var fixture = new RecipeFixture().Write(r => RecipeFixture.LevelOf(r, "levels", 0)["keys"] = 5);
        var (code, _, errors) = fixture.Run();
        Assert.Equal(Program.BadRecipe, code);
        Assert.Contains("levels[0] one: seed: seed 3 hides 5 keys in only", errors);
    }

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
        Assert.Equal(5, written.PickLevelsList.Length);
        Assert.Equal(7, written.GetPickDamage(0));
        Assert.Equal(11, written.BagLevelsList.Length);

        // The flag regenerates the tables from the inputs stored in the file.
        File.WriteAllText(configFile, """{ "PickLevels": 2, "BagLevels": 1, "MoveLevels": 1 }""");
        fixture.Write();
        Assert.Equal(Program.Success, fixture.Run(writeConfig: true).Code);
        var regenerated = GameConfig.Load(new DataAssets(fixture.Content));
        Assert.Equal((3, 2, 2), (regenerated.PickLevelsList.Length, regenerated.BagLevelsList.Length, regenerated.MoveLevelsList.Length));
    }

    [Fact]
    public void Bad_economy_inputs_are_reported_as_the_recipe_config()
    {
        using var fixture = new RecipeFixture().Write(r => r["config"] = JsonNode.Parse("""{ "_k": 0.5 }"""));
        var (code, _, errors) = fixture.Run();
        Assert.Equal(Program.BadRecipe, code);
        Assert.Contains(": config: _k must be at least 1", errors);
        fixture.Write(r => r["config"] = JsonNode.Parse("""{ "pickLevels": 3 }"""));
        Assert.Contains(": config", fixture.Run().Errors);
    }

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
        Assert.Contains(fixture.RecipePath + ": " + problem, errors);
        Assert.False(Directory.Exists(fixture.Content));
    }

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
        Assert.Equal(valid, options != null);
        Assert.Equal(valid, error == null);
        if (args.Length == 5 && args[0] == "--recipe")
            Assert.Equal(new AuthoringOptions { RecipePath = "r.json", ContentRoot = "out", WriteConfig = true }, options);
        if (args.Length == 5 && args[0] == "--simulate")
            Assert.Equal(new AuthoringOptions { ContentRoot = "out", Simulate = true, DigShare = 0.35 }, options);
    }
}
