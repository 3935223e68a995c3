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
            var source = RecipeReader.Read(options.RecipePath, AuthoringWorld.KindTemplateIds);
            var recipe = source.Recipe;
            var content = new DataAssets(options.ContentRoot);
            var economy = Economy(options, source, content);

            var entries = source.AllLevels().ConvertAll(level => (Level: level, Data: ToLevelData(level.Recipe, world.Templates)));
            var maze = world.LoadMaze(entries.ConvertAll(e => e.Data));
            maze.GenerationProgress += reporter.Progress;
            for (var i = 0; i < entries.Count; i++)
            {
                var (level, data) = entries[i];
                reporter.BeginLevel(i + 1, entries.Count, level.Recipe.Name, level.Recipe.Algorithm, level.Recipe.Width, level.Recipe.Height);
                Author(maze, i, level, data);
                reporter.EndLevel(LevelSummary.Of(data.Map, level.Recipe.Exits.Length));
            }
            var configText = economy != null ? CheckedConfigText(economy.Value, entries.GetRange(0, recipe.Levels.Length).ConvertAll(e => e.Data)) : null;

            var files = new List<(string Path, byte[] Bytes)>();
            foreach (var (level, data) in entries)
            {
                var json = JsonSerializer.Serialize(LevelAssets.ToFile(data), LevelJsonContext.Default.LevelFile) + "\n";
                files.Add((content.FilePath("levels/" + level.Recipe.Name), System.Text.Encoding.UTF8.GetBytes(json)));
                var kinds = Array.ConvertAll(data.LevelResources, k => k.PrefabId);
                files.Add((content.FilePath(PreviewFolder + "/" + level.Recipe.Name, ".png"), MapPreview.Png(data.Map, kinds)));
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
    internal static void Author(MazeController maze, int index, RecipeLevel level, LevelData data)
    {
        maze.SetCurrentData(new LevelMetaData(index, index, data));
        maze.algorithmIndex = MazeAlgorithms.IndexOf(level.Recipe.Algorithm)
            ?? throw level.Fault("algorithm", $"'{level.Recipe.Algorithm}' is no generator");
        maze.CreateMaze(data.Width, data.Height);
        var map = maze.GetMap();
        CheckKeys(map, level);
        AddDoorways(map, level);
        data.Map = map;
    }

    /// <summary>
    /// Keys are drawn among the blocks behind the entrance (the front row holds only the entrance's): there may be
    /// fewer of those than keys, and two draws can hit the same block. The level would then hold fewer keys than it
    /// asks for and could never be finished.
    /// </summary>
    internal static void CheckKeys(MazeController.MapCell[,] map, RecipeLevel level)
    {
        var (keyCells, blocks) = (0, 0);
        for (var x = 0; x < map.GetLength(0); x++)
        {
            for (var y = 0; y < map.GetLength(1); y++)
            {
                keyCells += map[x, y].key ? 1 : 0;
                blocks += y > 0 && map[x, y].type >= 0 ? 1 : 0;
            }
        }
        var keys = level.Recipe.Keys;
        if (keys > blocks)
            throw level.Fault("keys", $"{keys} keys, but the maze has only {blocks} blocks behind the entrance to hide them in; lower keys or make the maze larger");
        if (keyCells < keys)
            throw level.Fault("keys",
                $"{keys} keys, but seed {level.Recipe.Seed} hides them in only {keyCells} blocks (some draws hit a block that already holds one), so the level could never be finished; lower keys or pick another seed");
    }

    /// <summary>Marks each exit's doorway on the map; a doorway that is no wall or cannot be reached fails the recipe.</summary>
    internal static void AddDoorways(MazeController.MapCell[,] map, RecipeLevel level)
    {
        var reached = Reachability.FromEntrance(map);
        var recipe = level.Recipe;
        for (var e = 0; e < recipe.Exits.Length; e++)
        {
            var exit = recipe.Exits[e];
            var cells = Doorway.Cells(Doorway.SideOf(exit.Side)!.Value, exit.Position, recipe.Width, recipe.Height);
            var where = $"({cells[0].X}, {cells[0].Y}) and ({cells[1].X}, {cells[1].Y})";
            if (!Reachability.Reaches(reached, cells))
                throw level.Fault($"exits[{e}].position", $"the doorway at {where} cannot be reached from the entrance through open cells");
            if (!Doorway.Place(map, cells))
                throw level.Fault($"exits[{e}].position", $"the doorway at {where} is not wall on both cells");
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
            Hp = kind.Hp ?? 0,
            Weight = kind.Weight,
            Price = kind.Price,
            PercentOnLevel = kind.Percent ?? 0,
        }));
        return data;
    }

    /// <summary>
    /// The economy configuration the levels will be played with: generated from the recipe's inputs, or on request
    /// from those stored now (both to be written); else the stored one, only to check the levels against; else none.
    /// <c>Fault</c> words a problem as the place the configuration came from.
    /// </summary>
    private static (GameConfig Config, Func<string, Exception> Fault, bool Write)? Economy(AuthoringOptions options, RecipeSource source, DataAssets content)
    {
        var stored = content.FilePath(GameConfig.ResourcePath);
        Func<string, Exception> storedFault = problem => new RecipeException(stored, null, null, "config", problem);
        if (source.Recipe.Config is { } inputs)
        {
            Func<string, Exception> recipeFault = problem => source.Fault("config", problem);
            // The reader has checked the inputs' shape, so they deserialize.
            return (Generated(inputs.Deserialize(GameConfigJsonContext.Default.GameConfig)!, recipeFault), recipeFault, true);
        }
        if (!content.Exists(GameConfig.ResourcePath))
            return options.WriteConfig ? (Generated(new GameConfig(), storedFault), storedFault, true) : null;
        var current = content.Load(GameConfig.ResourcePath, GameConfigJsonContext.Default.GameConfig);
        return options.WriteConfig
            ? (Generated(current, storedFault), storedFault, true)
            : (current, problem => new DataAssetException(stored, problem), false);
    }

    /// <summary>Fills the tables from the inputs; inputs or tables that would break play fail as the config.</summary>
    private static GameConfig Generated(GameConfig config, Func<string, Exception> fault)
    {
        var problem = GameConfigGenerator.FindInputProblem(config);
        if (problem == null)
        {
            GameConfigGenerator.GenerateTables(config);
            problem = config.FindProblem();
        }
        return problem == null ? config : throw fault(problem);
    }

    /// <summary>The file text to write, once the hit-point chain over the listed levels is known to hold.</summary>
    private static string? CheckedConfigText((GameConfig Config, Func<string, Exception> Fault, bool Write) economy, List<LevelData> listed)
    {
        var problem = economy.Config.FindHealthChainProblem(new LevelList(listed));
        if (problem != null)
            throw economy.Fault(problem);
        return economy.Write ? GameConfigGenerator.GenerateJson(economy.Config) : null;
    }
}
