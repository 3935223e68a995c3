using System.Text.Json;
using Controllers;
using Data;
using Data.Levels;
using Engine.Assets;
using Engine.Core;
using LevelAuthoring.Maps;
using LevelAuthoring.Preview;
using LevelAuthoring.Recipes;

namespace LevelAuthoring;

/// <summary>
/// Builds every level of a recipe through the maze builder's authoring operations, adds the doorways, checks that
/// each can be reached, and only then writes the level files, the level list, the previews and, when asked, the
/// economy tables: a failing recipe leaves the content folder as it was.
/// </summary>
internal static class LevelAuthor
{
    public const string PreviewFolder = "levels/previews";

    public static WrittenContent Run(AuthoringOptions options, ProgressReporter reporter)
    {
        var sink = new ReporterLogSink(reporter);
        Log.RemoveConsole();
        Log.AddSink(sink);
        try
        {
            using var world = new AuthoringWorld();
            var recipe = RecipeReader.Read(options.RecipePath, AuthoringWorld.KindTemplateIds);
            var content = new DataAssets(options.ContentRoot);
            var economy = Economy(options, recipe, content);

            var entries = new List<(string Label, LevelRecipe Recipe, LevelData Data)>();
            for (var i = 0; i < recipe.Levels.Length; i++)
                entries.Add((RecipeReader.LevelLabel("levels", i, recipe.Levels[i].Name), recipe.Levels[i], ToLevelData(recipe.Levels[i], world.Templates)));
            for (var i = 0; i < recipe.ExtraLevels.Length; i++)
                entries.Add((RecipeReader.LevelLabel("extraLevels", i, recipe.ExtraLevels[i].Name), recipe.ExtraLevels[i], ToLevelData(recipe.ExtraLevels[i], world.Templates)));

            var maze = world.LoadMaze(entries.ConvertAll(e => e.Data));
            maze.GenerationProgress += reporter.Progress;
            for (var i = 0; i < entries.Count; i++)
            {
                var (label, level, data) = entries[i];
                reporter.BeginLevel(i + 1, entries.Count, level.Name, level.Algorithm, level.Width, level.Height);
                Author(maze, i, level, data, options.RecipePath, label);
            }
            reporter.EndLine();
            var configText = economy != null ? CheckedConfigText(economy.Value, entries.GetRange(0, recipe.Levels.Length).ConvertAll(e => e.Data)) : null;

            var files = new List<(string Path, byte[] Bytes)>();
            foreach (var (_, level, data) in entries)
            {
                var json = JsonSerializer.Serialize(LevelAssets.ToFile(data), LevelJsonContext.Default.LevelFile) + "\n";
                files.Add((content.FilePath("levels/" + level.Name), System.Text.Encoding.UTF8.GetBytes(json)));
                var kinds = Array.ConvertAll(data.LevelResources, k => k.PrefabId);
                files.Add((content.FilePath(PreviewFolder + "/" + level.Name, ".png"), MapPreview.Png(data.Map, kinds)));
            }
            var list = new LevelListFile { Levels = Array.ConvertAll(recipe.Levels, l => l.Name) };
            files.Add((content.FilePath(LevelAssets.LevelListPath), System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(list, LevelJsonContext.Default.LevelListFile) + "\n")));
            if (configText != null)
                files.Add((content.FilePath(GameConfig.ResourcePath), System.Text.Encoding.UTF8.GetBytes(configText)));
            foreach (var (path, bytes) in files)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, bytes);
            }
            return new WrittenContent(entries.Count, recipe.Levels.Length, entries.Count, configText != null);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// Generates the level's map with the builder, exactly as the editor does, then marks the doorways on it and
    /// stores it in <paramref name="data"/>.
    /// </summary>
    internal static void Author(MazeController maze, int index, LevelRecipe level, LevelData data, string file, string label)
    {
        maze.SetCurrentData(new LevelMetaData(index, index, data));
        maze.algorithmIndex = MazeAlgorithms.IndexOf(level.Algorithm)
            ?? throw new RecipeException(file, label, "algorithm", $"'{level.Algorithm}' is no generator");
        maze.CreateMaze(data.Width, data.Height);
        var map = maze.GetMap();
        CheckKeys(map, level, file, label);
        AddDoorways(map, level, file, label);
        data.Map = map;
    }

    /// <summary>
    /// Two key draws can hit the same cell; the level would then hold fewer keys than it asks for and could never be
    /// finished.
    /// </summary>
    internal static void CheckKeys(MazeController.MapCell[,] map, LevelRecipe level, string file, string label)
    {
        var keyCells = 0;
        foreach (var cell in map)
            keyCells += cell.key ? 1 : 0;
        if (keyCells < level.Keys)
            throw new RecipeException(file, label, "seed",
                $"seed {level.Seed} hides {level.Keys} keys in only {keyCells} cells (two draws hit the same block), so the level could never be finished; pick another seed");
    }

    /// <summary>Marks each exit's doorway on the map; a doorway that is no wall or cannot be reached fails the recipe.</summary>
    internal static void AddDoorways(MazeController.MapCell[,] map, LevelRecipe level, string file, string label)
    {
        var reached = Reachability.FromEntrance(map);
        for (var e = 0; e < level.Exits.Length; e++)
        {
            var exit = level.Exits[e];
            var cells = Doorway.Cells(Doorway.SideOf(exit.Side)!.Value, exit.Position, level.Width, level.Height);
            var where = $"({cells[0].X}, {cells[0].Y}) and ({cells[1].X}, {cells[1].Y})";
            if (!Reachability.Reaches(reached, cells))
                throw new RecipeException(file, label, $"exits[{e}].position", $"the doorway at {where} cannot be reached from the entrance through open cells");
            if (!Doorway.Place(map, cells))
                throw new RecipeException(file, label, $"exits[{e}].position", $"the doorway at {where} is not wall on both cells");
        }
    }

    private static LevelData ToLevelData(LevelRecipe level, TemplateRegistry templates)
    {
        var data = new LevelData { Source = "levels/" + level.Name, completionReward = level.Reward };
        data.SetSeed(level.Seed);
        data.SetWidth(level.Width);
        data.SetHeight(level.Height);
        data.SetKeys(level.Keys);
        data.SetResources(Array.ConvertAll(level.Kinds, kind => new LevelResourceData
        {
            PrefabId = kind.Template,
            Prefab = templates.Get(kind.Template),
            StaticHp = kind.StaticHp,
            Hp = kind.Hp,
            Weight = kind.Weight,
            Price = kind.Price,
            PercentOnLevel = kind.Percent,
        }));
        return data;
    }

    /// <summary>
    /// The economy configuration the levels will be played with: generated from the recipe's inputs, or on request
    /// from those stored now (both to be written); else the stored one, only to check the levels against; else none.
    /// </summary>
    private static (GameConfig Config, string Source, bool Write)? Economy(AuthoringOptions options, Recipe recipe, DataAssets content)
    {
        var stored = content.FilePath(GameConfig.ResourcePath);
        if (recipe.Config is { } inputs)
        {
            GameConfig config;
            try
            {
                config = inputs.Deserialize(GameConfigJsonContext.Default.GameConfig)
                    ?? throw new RecipeException(options.RecipePath, null, "config", "is null");
            }
            catch (JsonException ex)
            {
                throw new RecipeException(options.RecipePath, null, "config" + (ex.Path is { Length: > 1 } path ? path[1..] : ""), ex.Message, ex);
            }
            return (Generated(config, options.RecipePath), options.RecipePath, true);
        }
        if (!content.Exists(GameConfig.ResourcePath))
            return options.WriteConfig ? (Generated(new GameConfig(), stored), stored, true) : null;
        var current = content.Load(GameConfig.ResourcePath, GameConfigJsonContext.Default.GameConfig);
        return options.WriteConfig ? (Generated(current, stored), stored, true) : (current, stored, false);
    }

    /// <summary>Fills the tables from the inputs; inputs or tables that would break play fail as the config.</summary>
    private static GameConfig Generated(GameConfig config, string source)
    {
        var problem = GameConfigGenerator.FindInputProblem(config);
        if (problem == null)
        {
            GameConfigGenerator.GenerateTables(config);
            problem = config.FindTableProblem() ?? config.FindPlayProblem();
        }
        return problem == null ? config : throw new RecipeException(source, null, "config", problem);
    }

    /// <summary>The file text to write, once the hit-point chain over the listed levels is known to hold.</summary>
    private static string? CheckedConfigText((GameConfig Config, string Source, bool Write) economy, List<LevelData> listed)
    {
        var problem = economy.Config.FindHealthChainProblem(new LevelList(listed));
        if (problem != null)
            throw economy.Write ? new RecipeException(economy.Source, null, "config", problem) : new DataAssetException(economy.Source, problem);
        return economy.Write ? GameConfigGenerator.GenerateJson(economy.Config) : null;
    }
}
