using System.Numerics;
using Controllers;
using Engine.Core;
using Engine.UI;
using Game.Scenes;
using Profile;
using Triggers;

namespace Game.Tests.Gameplay;

/// <summary>
/// A scripted player that plays a level through the stick alone: it finds its way on the level's map, digs the
/// nearest blocks until the backpack is full, sells it, buys the cheapest upgrade it can on the pad's panel, digs
/// its way to every key and then to the exit. It holds the mouse down as the stick and drags it each frame.
/// </summary>
internal sealed class StickBot
{
    private const float Arrived = 0.25f;
    private const float StuckSeconds = 8f;

    private readonly PlayWorld _world;
    private readonly List<string> _log = new();
    private readonly HashSet<(int X, int Y)> _blocks = new();
    private readonly HashSet<(int X, int Y)> _pieces = new();
    private readonly HashSet<(int X, int Y)> _keys = new();
    private MazeController.MapCell[,] _map = null!;
    private Vector3 _origin;
    private (int X, int Y) _cell;
    private (int X, int Y) _entrance;
    private bool _held;
    private bool _selling;
    private Vector3 _lastProgressAt;
    private float _lastProgressTime;

    public StickBot(PlayWorld world) => _world = world;

    /// <summary>Purchases made, as the profile's level names.</summary>
    public List<string> Purchases { get; } = new();

    public string Mode { get; private set; } = "";

    /// <summary>Whether the bot still means to buy an upgrade; it keeps digging for money until it can.</summary>
    public bool WantsPurchase { get; set; } = true;

    /// <summary>Plays the level now built until <paramref name="done"/> holds; fails with the bot's log when stuck.</summary>
    public void Play(Func<bool> done, float seconds)
    {
        _map = _world.Maze.CurrentLevelMeta.LevelData.Map;
        _origin = _world.Maze.Transform.Position;
        _entrance = FindEntrance();
        _cell = (-1, -1);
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

    private bool InYard => Position.Z < _origin.Z - 0.5f;

    /// <summary>
    /// Sells when full; buys once it can pay; digs for money while it still wants to buy; then fetches the keys
    /// (selling what it carries first if it still has nothing bought) and walks out.
    /// </summary>
    private void Tick()
    {
        Survey();
        var backPack = _world.BackPack;
        if (_selling || backPack.IsFull)
        {
            Sell();
            return;
        }
        if (WantsPurchase && CheapestAffordable() != null)
        {
            if (Buy())
                WantsPurchase = false;
            return;
        }
        if (WantsPurchase && GoTo("collect", c => HasBlock(c) || HasPiece(c)))
            return;
        if (_world.Game.KeyCount > 0)
        {
            GoTo("key", c => _map[c.X, c.Y].key && HasBlock(c) || HasKey(c));
            return;
        }
        if (WantsPurchase && !backPack.IsEmpty)
        {
            Sell();
            return;
        }
        GoTo("exit", c => _map[c.X, c.Y].door);
    }

    private void Sell()
    {
        _selling = true;
        Mode = "sell";
        if (!InYard)
        {
            GoTo("sell", c => c == _entrance, leaveToYard: true);
            return;
        }
        if (Flat(Position - YardBuilder.SaleZoneCentre).Length() > Arrived)
        {
            Steer(YardBuilder.SaleZoneCentre);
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
        if (!InYard)
        {
            GoTo("buy", c => c == _entrance, leaveToYard: true);
            return false;
        }
        if (Flat(Position - YardBuilder.UpgradePadCentre).Length() > Arrived)
        {
            Steer(YardBuilder.UpgradePadCentre);
            return false;
        }
        Stop();
        var panel = _world.Active<UpgradeController>().FirstOrDefault();
        if (panel == null)
            return false;
        var button = CheapestAffordable()!;
        Release();
        _world.Frames(1);
        Assert.True(button.Value.Button.GetComponent<RectTransform>()!.TryGetScreenRect(out var rect));
        var levels = (PlayerProfile.DamageLevel, PlayerProfile.BackPackLevel, PlayerProfile.PlayerSpeedLevel);
        _world.Click(rect.Center);
        var after = (PlayerProfile.DamageLevel, PlayerProfile.BackPackLevel, PlayerProfile.PlayerSpeedLevel);
        Assert.NotEqual(levels, after);
        Purchases.Add(button.Value.Line);
        _log.Add($"{_world.Now:0.0}s bought {button.Value.Line}");
        return true;
    }

    private (string Line, int Price, Button Button)? CheapestAffordable()
    {
        var config = _world.Game.Config;
        var currency = PlayerProfile.SoftCurrency;
        (string, int, Button)? best = null;
        var upgrades = _world.Scene.FindFirstObjectByType<UpgradeController>(includeInactive: true)!;
        Consider("DamageLevel", PlayerProfile.DamageLevel, config.PickLevels, config.GetPickPrice, upgrades.UpgradeDamage!);
        Consider("BackPackLevel", PlayerProfile.BackPackLevel, config.BagLevels, config.GetBackPackPrice, upgrades.UpgradeBackpack!);
        Consider("PlayerSpeedLevel", PlayerProfile.PlayerSpeedLevel, config.MoveLevels, config.GetMovePrice, upgrades.UpgradePlayerSpeed!);
        return best;

        void Consider(string line, int level, int last, Func<int, int> price, Button button)
        {
            if (level >= last || price(level + 1) > currency || (best != null && best.Value.Item2 <= price(level + 1)))
                return;
            best = (line, price(level + 1), button);
        }
    }

    /// <summary>One step along the shortest way on the map to the nearest cell that <paramref name="goal"/> accepts.</summary>
    /// <returns>False when no cell on the map is accepted.</returns>
    private bool GoTo(string mode, Func<(int X, int Y), bool> goal, bool leaveToYard = false)
    {
        if (Mode != mode)
            _log.Add($"{_world.Now:0.0}s {mode} from {Position}");
        Mode = mode;
        if (InYard)
        {
            if (!leaveToYard && Path(_entrance, goal).Count == 0)
                return false;
            var door = CellCentre(_entrance);
            Steer(Math.Abs(Position.X - door.X) > 0.15f ? new Vector3(door.X, 0f, Position.Z) : door);
            return true;
        }
        UpdateCell();
        Assert.True(Inside(_cell), $"The miner left the map at {Position}, cell {_cell}, mode {mode}.\n{string.Join('\n', _log.TakeLast(20))}");
        if (leaveToYard && _cell == _entrance)
        {
            Steer(CellCentre(_entrance) - new Vector3(0f, 0f, 1.5f));
            return true;
        }
        var path = Path(_cell, goal);
        if (path.Count == 0)
            return false;
        var next = path.Count > 1 ? path[1] : path[0];
        var from = CellCentre(_cell);
        var to = CellCentre(next);
        var axis = Flat(to - from);
        if (axis.LengthSquared() < 1e-6f)
        {
            Steer(to);
            return true;
        }
        axis = Vector3.Normalize(axis);
        var offset = Flat(Position - from);
        var across = offset - axis * Vector3.Dot(offset, axis);
        var heading = axis - across * 3f;
        SteerAlong(new Vector2(heading.X, heading.Z));
        return true;
    }

    private void UpdateCell()
    {
        var here = CellOf(Position);
        if (_cell == (-1, -1) || Flat(Position - CellCentre(here)).Length() < Arrived || !Passable(_cell))
            _cell = here;
    }

    private List<(int X, int Y)> Path((int X, int Y) start, Func<(int X, int Y), bool> goal)
    {
        var width = _map.GetLength(0);
        var height = _map.GetLength(1);
        var previous = new Dictionary<(int, int), (int, int)> { [start] = start };
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            if (goal(cell))
            {
                var path = new List<(int X, int Y)> { cell };
                while (path[0] != start)
                    path.Insert(0, previous[path[0]]);
                return path;
            }
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var n = (cell.X + dx, cell.Y + dy);
                if (n.Item1 < 0 || n.Item2 < 0 || n.Item1 >= width || n.Item2 >= height || previous.ContainsKey(n) || !Passable(n))
                    continue;
                previous[n] = cell;
                queue.Enqueue(n);
            }
        }
        return [];
    }

    private bool Inside((int X, int Y) c) => c.X >= 0 && c.Y >= 0 && c.X < _map.GetLength(0) && c.Y < _map.GetLength(1);

    private bool Passable((int X, int Y) c) =>
        c.X >= 0 && c.Y >= 0 && c.X < _map.GetLength(0) && c.Y < _map.GetLength(1) && (_map[c.X, c.Y].type != -1 || _map[c.X, c.Y].door);

    /// <summary>Where blocks stand and pieces and keys lie this frame.</summary>
    private void Survey()
    {
        _blocks.Clear();
        _pieces.Clear();
        _keys.Clear();
        foreach (var element in _world.Maze.Objects)
            if (element is Resource { IsCommissioned: true } block && block.GetComponent<Engine.Physics.Collider>()!.Enabled)
                _blocks.Add(CellOf(block.Transform.Position));
        foreach (var piece in _world.LyingPieces())
            _pieces.Add(CellOf(piece.Transform.Position));
        foreach (var key in _world.LyingKeys())
            _keys.Add(CellOf(key.Transform.Position));
    }

    private bool HasBlock((int X, int Y) c) => _blocks.Contains(c);

    private bool HasPiece((int X, int Y) c) => !_world.BackPack.IsFull && _pieces.Contains(c);

    private bool HasKey((int X, int Y) c) => _keys.Contains(c);

    private (int X, int Y) FindEntrance()
    {
        var best = (X: -1, Y: 0);
        for (var x = 0; x < _map.GetLength(0); x++)
            if (_map[x, 0].type != -1 && (best.X < 0 || Math.Abs(CellCentre((x, 0)).X) < Math.Abs(CellCentre(best).X)))
                best = (x, 0);
        Assert.True(best.X >= 0, "The level has no way in from the yard.");
        return best;
    }

    private Vector3 CellCentre((int X, int Y) c) => _origin + new Vector3(c.X, 0f, c.Y);

    private (int X, int Y) CellOf(Vector3 p) => ((int)MathF.Round(p.X - _origin.X), (int)MathF.Round(p.Z - _origin.Z));

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private void Steer(Vector3 target)
    {
        var d = Flat(target - Position);
        SteerAlong(d.LengthSquared() < 1e-6f ? Vector2.Zero : new Vector2(d.X, d.Z));
    }

    private void SteerAlong(Vector2 direction)
    {
        if (!_held)
        {
            _world.PressStick();
            _held = true;
        }
        _world.Steer(direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(direction));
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
            $"The miner is stuck at {Position} in mode {Mode}, cell {_cell}.\n{string.Join('\n', _log.TakeLast(20))}");
    }
}
