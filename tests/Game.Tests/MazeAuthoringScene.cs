/*
 * Starts a test runtime whose scene holds a GameController, an AutoPooler and a MazeController fed
 * with the caller's levels. The static Level method is called first to make those levels, and its
 * prefabs come from the same registry as the maze's wall, exit and resource. Disposing closes the
 * runtime and then resets the game controller.
 */
using Controllers;
using Data.Levels;
using Engine.Assets;
using Engine.Core;
using GameScene;
using Pooling;

namespace Game.Tests;

/// <summary>A maze builder in a fresh runtime, with a game controller, an automatic pooler and the stand-in templates.</summary>
public sealed class MazeAuthoringScene : IDisposable
{
    /// <summary>
    /// Static because Level needs prefabs before an instance of the scene exists.
    /// </summary>
    private static readonly TemplateRegistry Templates = StandIns();

    private readonly GameTestRuntime _game = new();

    public MazeAuthoringScene(params LevelData[] levels)
    {
        var templates = Templates;
        _game.Start(scene =>
        {
            new GameObject("Game Controller", scene).AddComponent<GameController>();
            new GameObject("Auto Pooler", scene).AddComponent<AutoPooler>();
            Maze = new GameObject("Maze", scene).AddComponent<MazeController>();
            Maze.Wall = templates.Get(PlaceholderTemplates.Wall);
            Maze.Exit = templates.Get(PlaceholderTemplates.Exit);
            Maze.Resource = templates.Get("Stone");
            Maze.levelList = new LevelList(levels);
        });
    }

    /// <summary>
    /// Assigned inside the callback given to Start, hence the null! initializer.
    /// </summary>
    public MazeController Maze { get; private set; } = null!;

    public static LevelData Level(int width, int height, int seed, int keys, params (string Template, int Percent)[] kinds)
    {
        var level = new LevelData();
        level.SetWidth(width);
        level.SetHeight(height);
        level.SetSeed(seed);
        level.SetKeys(keys);
        // Weight and price are fixed at 1 and 2, so kinds differ only in template and percentage.
        level.SetResources(Array.ConvertAll(kinds, k => new LevelResourceData { PrefabId = k.Template, Prefab = Templates.Get(k.Template), Weight = 1, Price = 2, PercentOnLevel = k.Percent }));
        return level;
    }

    private static TemplateRegistry StandIns()
    {
        var registry = new TemplateRegistry();
        PlaceholderTemplates.RegisterMissing(registry);
        return registry;
    }

    public void Dispose()
    {
        _game.Dispose();
        GameController.Reset();
    }
}
