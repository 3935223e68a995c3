using System.Numerics;
using Autoplay;
using Controllers;
using Engine.UI;
using Game.Scenes;
using Profile;

namespace Game.Tests.Gameplay;

/// <summary>
/// A scripted player that plays a level through the stick alone, on the game's own route planner: it digs the
/// nearest blocks until the backpack is full, sells it, buys the cheapest upgrade it can on the pad's panel, digs
/// its way to every key and then to the exit. It holds the mouse down as the stick and drags it each frame.
/// </summary>
internal sealed class StickBot
{
    private const float StuckSeconds = 8f;

    private readonly PlayWorld _world;
    private readonly RoutePlanner _planner = new();
    private readonly MazeSurvey _survey = new();
    private readonly List<string> _log = new();
    private bool _held;
    private bool _selling;
    private Vector3 _lastProgressAt;
    private float _lastProgressTime;

    public StickBot(PlayWorld world) => _world = world;

    /// <summary>Upgrades bought, in order.</summary>
    public List<UpgradeLine> Purchases { get; } = new();

    public string Mode { get; private set; } = "";

    /// <summary>Whether the bot still means to buy an upgrade; it keeps digging for money until it can.</summary>
    public bool WantsPurchase { get; set; } = true;

    /// <summary>Plays the level now built until <paramref name="done"/> holds; fails with the bot's log when stuck.</summary>
    public void Play(Func<bool> done, float seconds)
    {
        _planner.Begin(_world.Maze.CurrentLevelMeta.LevelData.Map, _world.Maze.Transform.Position);
        _lastProgressAt = Position;
        _lastProgressTime = _world.Now;
        for (var t = 0f; t < seconds && !done(); t += PlayWorld.Step)
        {
            if (_world.Player.IsActive && _world.Joystick.GameObject.ActiveSelf)
                Tick();
            _world.Frames(1);
            CheckProgress();
        }
        Release();
        Assert.True(done(), $"The level was not finished in {seconds} s of game time. Mode {Mode}, at {Position}.\n{string.Join('\n', _log.TakeLast(20))}");
    }

    private Vector3 Position => _world.Player.Transform.Position;

    /// <summary>
    /// Sells when full; buys once it can pay; digs for money while it still wants to buy; then fetches the keys
    /// (selling what it carries first if it still has nothing bought) and walks out.
    /// </summary>
    private void Tick()
    {
        var backPack = _world.BackPack;
        _survey.Look(_planner, _world.Maze, _world.Scene, piecesWanted: !backPack.IsFull);
        if (_selling || backPack.IsFull)
        {
            Sell();
            return;
        }
        if (WantsPurchase && UpgradeChoice.Cheapest(_world.Game.Config, PlayerProfile.SoftCurrency) != null)
        {
            if (Buy())
                WantsPurchase = false;
            return;
        }
        if (WantsPurchase && GoTo("collect", CellMark.Block | CellMark.Piece))
            return;
        if (_world.Game.KeyCount > 0)
        {
            GoTo("key", CellMark.KeyBlock | CellMark.Key);
            return;
        }
        if (WantsPurchase && !backPack.IsEmpty)
        {
            Sell();
            return;
        }
        GoTo("exit", CellMark.Door);
    }

    private void Sell()
    {
        _selling = true;
        Mode = "sell";
        if (!_planner.InYard(Position))
        {
            GoTo("sell", CellMark.Entrance, toYard: true);
            return;
        }
        if (RoutePlanner.FlatDistance(Position, YardBuilder.SaleZoneCentre) > RoutePlanner.Arrived)
        {
            SteerAlong(RoutePlanner.Toward(Position, YardBuilder.SaleZoneCentre));
            return;
        }
        Stop();
        if (_world.BackPack.IsEmpty && !_world.BackPack.InSale)
            _selling = false;
    }

    /// <summary>Walks onto the pad, waits for the panel and clicks the cheapest line it can pay; true once bought.</summary>
    private bool Buy()
    {
        Mode = "buy";
        if (!_planner.InYard(Position))
        {
            GoTo("buy", CellMark.Entrance, toYard: true);
            return false;
        }
        if (RoutePlanner.FlatDistance(Position, YardBuilder.UpgradePadCentre) > RoutePlanner.Arrived)
        {
            SteerAlong(RoutePlanner.Toward(Position, YardBuilder.UpgradePadCentre));
            return false;
        }
        Stop();
        var panel = _world.Active<UpgradeController>().FirstOrDefault();
        if (panel == null)
            return false;
        var line = UpgradeChoice.Cheapest(_world.Game.Config, PlayerProfile.SoftCurrency)!.Value.Line;
        Release();
        _world.Frames(1);
        Assert.True(UpgradeChoice.ButtonOf(panel, line)!.GetComponent<RectTransform>()!.TryGetScreenRect(out var rect));
        var before = UpgradeChoice.Level(line);
        _world.Click(rect.Center);
        Assert.Equal(before + 1, UpgradeChoice.Level(line));
        Purchases.Add(line);
        _log.Add($"{_world.Now:0.0}s bought {line}");
        return true;
    }

    /// <summary>One step along the shortest way on the map to the nearest cell with any of <paramref name="goals"/>.</summary>
    /// <returns>False when no such cell can be reached.</returns>
    private bool GoTo(string mode, CellMark goals, bool toYard = false)
    {
        if (Mode != mode)
            _log.Add($"{_world.Now:0.0}s {mode} from {Position}");
        Mode = mode;
        if (!_planner.TrySteer(Position, goals, toYard, out var direction))
        {
            Assert.True(_planner.InYard(Position) || _planner.Inside(_planner.CellOf(Position)),
                $"The miner left the map at {Position}, mode {mode}.\n{string.Join('\n', _log.TakeLast(20))}");
            return false;
        }
        SteerAlong(direction);
        return true;
    }

    private void SteerAlong(Vector2 direction)
    {
        if (!_held)
        {
            _world.PressStick();
            _held = true;
        }
        _world.Steer(direction);
    }

    private void Stop()
    {
        if (_held)
            _world.Steer(Vector2.Zero);
    }

    private void Release()
    {
        if (!_held)
            return;
        _world.ReleaseStick();
        _held = false;
    }

    private void CheckProgress()
    {
        var busy = _world.Player.InGather || _world.BackPack.InSale || Mode == "buy" || !_world.Joystick.GameObject.ActiveSelf;
        if (busy || Vector3.Distance(Position, _lastProgressAt) > 0.3f)
        {
            _lastProgressAt = Position;
            _lastProgressTime = _world.Now;
            return;
        }
        Assert.True(_world.Now - _lastProgressTime < StuckSeconds,
            $"The miner is stuck at {Position} in mode {Mode}.\n{string.Join('\n', _log.TakeLast(20))}");
    }
}
