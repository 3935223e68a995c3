using System.Diagnostics;
using Controllers;
using Data.Levels;
using Engine.Core;
using Profile;
using Utility;

namespace Autoplay;

/// <summary>
/// A number of levels played by an <see cref="AutoPlayer"/>, reported as they finish: one line per level (the level
/// the player is shown, game time, coins earned, upgrades bought, keys, then managed heap and resident memory) and a
/// summary. It ends as a quit does, so the profile is saved. It fails when anything is logged as an error or a level
/// is not finished within <see cref="LevelTimeLimit"/> seconds of game time.
/// </summary>
public sealed class AutoplayRun : ILogSink, IDisposable
{
    public const float DefaultLevelTimeLimit = 1800f;

    /// <summary>The frame step of a headless run: the 60 frames a second that the game asks the window for.</summary>
    public const float HeadlessFrameStep = 1f / 60f;

    private const double Megabyte = 1024 * 1024;

    private readonly EngineRuntime _runtime;
    private readonly TextWriter _output;
    private readonly AutoPlayer _player;
    private readonly MazeController _maze;
    private readonly GameController _game;
    private readonly Stopwatch _wall = Stopwatch.StartNew();

    private LevelMetaData _level;
    private bool _levelStarted;
    private bool _levelReported;
    private double _gameTime;
    private double _levelStartTime;
    private long _coinsAtStart;
    private long _spentAtStart;
    private int _purchasesAtStart;
    private long _coinsEarned;

    /// <param name="levels">Levels to finish; every level of the authored list when absent.</param>
    public AutoplayRun(EngineRuntime runtime, int? levels, TextWriter output, float levelTimeLimit = DefaultLevelTimeLimit)
    {
        _runtime = runtime;
        _output = output;
        _player = new AutoPlayer(runtime);
        _maze = runtime.Scene.FindFirstObjectByType<MazeController>(includeInactive: true)!;
        _game = runtime.Scene.FindFirstObjectByType<GameController>(includeInactive: true)!;
        Levels = levels ?? _maze.levelList?.AllLevels.Count ?? 1;
        LevelTimeLimit = levelTimeLimit;
        Log.AddSink(this);
    }

    public int Levels { get; }

    public float LevelTimeLimit { get; }

    public int LevelsFinished { get; private set; }

    public int ErrorsLogged { get; private set; }

    public bool TimedOut { get; private set; }

    /// <summary>The run has ended and asked the application to quit.</summary>
    public bool Done { get; private set; }

    public int ExitCode => TimedOut || ErrorsLogged > 0 || LevelsFinished < Levels ? 1 : 0;

    /// <summary>Plays headless, one frame after another as fast as the machine allows; returns the exit code.</summary>
    public static int RunHeadless(EngineRuntime runtime, int? levels, TextWriter output, float levelTimeLimit = DefaultLevelTimeLimit)
    {
        using var run = new AutoplayRun(runtime, levels, output, levelTimeLimit);
        while (true)
        {
            run.Step();
            if (run.Done || runtime.Application.IsQuitRequested)
                return run.ExitCode;
            runtime.Loop.Frame(HeadlessFrameStep);
        }
    }

    /// <summary>Takes in the frame just run and writes the next frame's input; call before every frame.</summary>
    public void Step()
    {
        if (Done)
            return;
        _gameTime += _runtime.Clock.FrameDeltaTime;
        Watch();
        if (!Done)
            _player.WriteInput();
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
            ErrorsLogged++;
    }

    public void Dispose() => Log.RemoveSink(this);

    private void Watch()
    {
        var built = _maze.CurrentLevelMeta;
        if (built.LevelData == null)
            return;
        if (_player.LevelInPlay && (!_levelStarted || built.VisualLevelIndex != _level.VisualLevelIndex))
            StartLevel(built);
        if (!_levelStarted || _levelReported)
            return;
        if (PlayerProfile.CurrentLevel > _level.VisualLevelIndex)
        {
            ReportLevel();
            if (LevelsFinished >= Levels)
                Finish();
        }
        else if (_gameTime - _levelStartTime > LevelTimeLimit)
        {
            TimedOut = true;
            var at = _player.MinerPosition;
            _output.WriteLine($"Level {_level.VisualLevelIndex + 1} was not finished within {LevelTimeLimit:0} s of game time " +
                $"(doing \"{_player.Mode}\" at {at.X:0.0}, {at.Z:0.0}).");
            Finish();
        }
    }

    private void StartLevel(LevelMetaData level)
    {
        _level = level;
        _levelStarted = true;
        _levelReported = false;
        _levelStartTime = _gameTime;
        _coinsAtStart = PlayerProfile.SoftCurrency;
        _spentAtStart = _player.CoinsSpent;
        _purchasesAtStart = _player.Purchases.Count;
    }

    private void ReportLevel()
    {
        _levelReported = true;
        LevelsFinished++;
        var coins = PlayerProfile.SoftCurrency - _coinsAtStart + (_player.CoinsSpent - _spentAtStart);
        _coinsEarned += coins;
        var bought = _player.Purchases.Count > _purchasesAtStart
            ? "bought " + string.Join(", ", _player.Purchases.Skip(_purchasesAtStart))
            : "no upgrade";
        var heap = GC.GetTotalMemory(forceFullCollection: true) / Megabyte;
        var resident = Environment.WorkingSet / Megabyte;
        _output.WriteLine($"Level {_level.VisualLevelIndex + 1}: {_gameTime - _levelStartTime:0.0} s, +{coins} coins, {bought}, " +
            $"keys {_game.KeyFind}/{_game.KeyNeed} | heap {heap:0.0} MB, RSS {resident:0} MB");
    }

    /// <summary>Ends a run that was cut short (its window closed) with the summary of what it played.</summary>
    public void Stop()
    {
        if (!Done)
            Summarise(quit: false);
    }

    private void Finish() => Summarise(quit: true);

    private void Summarise(bool quit)
    {
        Done = true;
        var verdict = ExitCode == 0 ? "done" : TimedOut || ErrorsLogged > 0 ? "FAILED" : "stopped";
        _output.WriteLine($"Autoplay {verdict}: {LevelsFinished} of {Levels} levels, {_gameTime:0.0} s of game time, " +
            $"{_wall.Elapsed.TotalSeconds:0.0} s wall, +{_coinsEarned} coins, {_player.Purchases.Count} upgrades bought, " +
            $"{ErrorsLogged} errors logged; string cache {StringCache.Cache.Count} texts, about {StringCache.CalculateMemory()} bytes.");
        if (quit)
            _runtime.Application.Quit();
    }
}
