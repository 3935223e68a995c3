using System.Reactive;
using Controllers;
using Data;
using Data.Levels;
using Engine.Core;
using Engine.Reactive;
using Profile;
using Utility;

namespace _Scripts.Levels;

/// <summary>
/// Turns every level request into a built level: picks the level for the player's progress count, has the maze
/// builder build it and announces it; completes the level when its progress reaches one.
/// </summary>
public sealed class LevelSpawner : Behaviour
{
    internal LevelList? _levelList;
    internal MazeController? _mazeController;

    private bool _inGenerate;

    /// <summary>
    /// The authored levels are played once in order; past the end, the progress count seeds the generator, so every
    /// count always yields the same level.
    /// </summary>
    public static int LevelIndexFor(int progress, int levelCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(levelCount);
        return progress < levelCount ? progress : new SeededRandom(progress).Next() % levelCount;
    }

    public override void Awake()
    {
        if (_levelList == null || _mazeController == null)
            throw new InvalidOperationException("LevelSpawner:: The level list and the maze controller must be set.");
        Hub.GameStarted.Subscribe(_ => Hub.LoadLevel.OnNext(Unit.Default)).AddTo(this);
        Hub.LoadLevel.Subscribe(_ => GenerateLevel()).AddTo(this);
        Hub.LevelProgressChanged.Subscribe(OnLevelProgressChanged).AddTo(this);
    }

    private void GenerateLevel()
    {
        // A request from a handler of this build's own events is dropped.
        if (_inGenerate)
            return;
        var levels = _levelList!.AllLevels;
        if (levels.Count == 0)
        {
            Log.Warning("LevelSpawner:: No level to build: the level list is empty.", this);
            return;
        }
        _inGenerate = true;
        try
        {
            var progress = PlayerProfile.CurrentLevel;
            var index = LevelIndexFor(progress, levels.Count);
            Log.Info("GenerateLevel() " + index);
            var data = levels[index];
            var meta = new LevelMetaData(index, progress, data);
            Hub.GenerateLevel.OnNext(data);
            _mazeController!.GenerateLevel(meta);
            Hub.LevelGenerationCompleted.OnNext(meta);
        }
        finally
        {
            // Cleared on failure too, so a build that threw does not block every later request.
            _inGenerate = false;
        }
    }

    private void OnLevelProgressChanged(float value)
    {
        // Written as "not at least 1" so NaN, which compares false both ways, does not complete the level.
        if (!(value >= 1))
            return;
        Hub.LevelComplete.OnNext(Unit.Default);
        PlayerProfile.CurrentLevel++;
        Log.Info("PlayerProfile.CurrentLevel++");
    }
}
