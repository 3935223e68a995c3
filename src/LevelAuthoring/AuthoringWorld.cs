using Controllers;
using Data;
using Data.Levels;
using Engine.Assets;
using Engine.Core;
using Game.Scenes;
using Game;
using Pooling;

namespace LevelAuthoring;

/// <summary>
/// A headless engine runtime with what the maze builder needs: a game controller for its configuration, an
/// automatic pooler for its blocks, and the builder itself over the levels being authored, so that maps are made
/// by the same code the editor path runs.
/// </summary>
internal sealed class AuthoringWorld : IDisposable
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "qm-authoring-" + Guid.NewGuid().ToString("N"));
    private readonly MazeTemplateSet _templates;

    public AuthoringWorld()
    {
        Runtime = GameInstall.Create(new EngineOptions { PersistentDataPath = _dataPath, RandomSeed = 0 });
        _templates = MazeTemplates.RegisterIn(Runtime.Templates);
    }

    /// <summary>The templates a mineral kind may name: the game's minerals and the default block.</summary>
    public static IReadOnlySet<string> KindTemplateIds { get; } = KindIds();

    public EngineRuntime Runtime { get; }

    public TemplateRegistry Templates => Runtime.Templates;

    /// <summary>
    /// Loads the authoring scene; the builder's hit-point table covers <paramref name="levels"/> and starts from
    /// the base health of <paramref name="config"/> (a new configuration's when none is given).
    /// </summary>
    public MazeController LoadMaze(IReadOnlyList<LevelData> levels, GameConfig? config = null)
    {
        var templates = _templates;
        MazeController? maze = null;
        Runtime.LoadScene("Authoring", scene =>
        {
            var game = new GameObject("Game Controller", scene).AddComponent<GameController>();
            if (config != null)
                game.Config = config;
            new GameObject("Auto Pooler", scene).AddComponent<AutoPooler>();
            // Creation callbacks wait for the end of the build, so the fields are set before the builder wakes.
            maze = new GameObject("Maze", scene).AddComponent<MazeController>();
            maze.Wall = templates.Wall;
            maze.Exit = templates.Exit;
            maze.Resource = templates.Resource;
            maze.levelList = new LevelList(levels);
        });
        return maze!;
    }

    private static HashSet<string> KindIds()
    {
        var ids = new HashSet<string>(StringComparer.Ordinal) { MazeTemplates.ResourceId };
        foreach (var kind in MazeTemplates.Minerals)
            ids.Add(kind.Id);
        return ids;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (Directory.Exists(_dataPath))
            Directory.Delete(_dataPath, recursive: true);
    }
}
