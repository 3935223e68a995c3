using _Scripts.Levels;
using Controllers;
using Data;
using Data.Levels;
using Engine.Core;
using Game.Scenes;
using Pooling;
using Profile;

namespace Game.Tests.Maze;

/// <summary>
/// A clean game runtime with the real maze templates and a scene made like the game's: poolers, game controller,
/// level spawner (unless left out), ground and maze controller over the given levels. Kinds name templates by id;
/// they are resolved against the runtime's registry here. No frame has run yet, so the first level is not built.
/// </summary>
internal sealed class MazeWorld : IDisposable
{
    private readonly GameTestRuntime _game;

    public MazeWorld(IReadOnlyList<LevelData> levels, float baseMineralHealth = 10, bool withSpawner = true)
    {
        GameController.Reset();
        _game = new GameTestRuntime();
        Templates = MazeTemplates.RegisterIn(_game.Runtime.Templates);
        Levels = new LevelList(levels);
        foreach (var level in levels)
            for (var k = 0; k < level.LevelResources.Length; k++)
                level.LevelResources[k].Prefab = _game.Runtime.Templates.Get(level.LevelResources[k].PrefabId);
        _game.Start(scene =>
        {
            new GameObject("Generic Pooler", scene).AddComponent<GenericPooler>();
            Auto = new GameObject("Auto Pooler", scene).AddComponent<AutoPooler>();
            Game = new GameObject("Game Controller", scene).AddComponent<GameController>();
            Game.Config = new GameConfig { baseMineralHealth = baseMineralHealth };
            if (withSpawner)
                Spawner = new GameObject("Level Spawner", scene).AddComponent<LevelSpawner>();
            var groundObject = new GameObject("Ground", scene);
            Ground = groundObject.AddComponent<MazeGround>();
            var maze = new GameObject("Maze", scene);
            Maze = maze.AddComponent<MazeController>();
            Maze.Wall = Templates.Wall;
            Maze.Resource = Templates.Resource;
            Maze.Exit = Templates.Exit;
            Maze.levelList = Levels;
            Maze._ground = Ground;
            Game.Maze = Maze;
            if (Spawner != null)
            {
                Spawner._levelList = Levels;
                Spawner._mazeController = Maze;
            }
        });
    }

    public MazeTemplateSet Templates { get; }

    public LevelList Levels { get; }

    public AutoPooler Auto { get; private set; } = null!;

    public GameController Game { get; private set; } = null!;

    public LevelSpawner? Spawner { get; private set; }

    public MazeGround Ground { get; private set; } = null!;

    public MazeController Maze { get; private set; } = null!;

    public Scene Scene => _game.Scene;

    public Transform Root => Maze.Transform;

    public int Progress
    {
        get => PlayerProfile.CurrentLevel;
        set => PlayerProfile.CurrentLevel = value;
    }

    public void Frames(int count) => _game.Frames(count);

    /// <summary>Builds level <paramref name="index"/> of the list directly, as the spawner would at that progress.</summary>
    public void Build(int index, int progress = -1) =>
        Maze.GenerateLevel(new LevelMetaData(index, progress < 0 ? index : progress, Levels.AllLevels[index]));

    /// <summary>The exits standing under the maze root (not those waiting in their pool), in child order.</summary>
    public List<FinishTriggerController> Exits()
    {
        var exits = new List<FinishTriggerController>();
        for (var i = 0; i < Root.ChildCount; i++)
            if (Root.GetChild(i).GameObject.GetComponent<FinishTriggerController>() is { IsCommissioned: true } exit)
                exits.Add(exit);
        return exits;
    }

    public void Dispose()
    {
        _game.Dispose();
        GameController.Reset();
    }
}
