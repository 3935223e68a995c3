using System.Numerics;
using Data;

namespace LevelAuthoring.Simulation;

/// <summary>
/// Plays levels the way a steady player does, on the game's rules: digs the nearest planned block next to where he
/// can stand (one swing per half second, hits = hit points over damage rounded up), steps into it to pick up its
/// piece (a piece that overfills the pack is cut to the room left, its price is not), walks to the sale zone as soon
/// as the pack is full and again before leaving with a load, sells at a tenth of a second per item, then buys at the
/// pad, while he can afford one, the upgrade that saves the most time on this level's work (ties: the cheaper).
/// The level's reward is credited when he walks out through the exit. Walking follows the shortest way over the
/// apron and dug cells at the speed of his speed level.
/// </summary>
internal sealed class ModelPlayer
{
    private readonly Loadout _loadout;
    private SimLevel _level = null!;
    private bool[] _dug = [];
    private int _node;
    private Vector2? _yardPoint;
    private double _seconds;
    private double _walkSeconds;
    private float _load;
    private int _items;
    private long _loadValue;
    private long _saleCoins;
    private int _trips;
    private Workload _work = null!;
    private List<Purchase> _purchases = [];

    public ModelPlayer(GameConfig config) => _loadout = new Loadout(config);

    public long Coins { get; private set; }

    public Loadout Loadout => _loadout;

    public LevelResult Play(SimLevel level, double share)
    {
        var plan = DigPlan.Choose(level, share);
        Begin(level, plan);
        Buy();
        var frontier = new HashSet<int>();
        for (var x = 0; x < level.Columns; x++)
            AddFrontier(frontier, plan, level.Node(x, 0));
        var hits = 0;
        Span<int> next = stackalloc int[4];
        for (var left = plan.Count; left > 0; left--)
        {
            var distances = Walk();
            var (target, distance) = Nearest(frontier, distances);
            frontier.Remove(target);
            var swings = PlayRules.Hits(level.Hp[target], _loadout.Damage);
            hits += swings;
            Walked(distance + 1f);
            _seconds += swings * PlayRules.SwingSeconds;
            _dug[target] = true;
            (_node, _yardPoint) = (target, null);
            PickUp(target);
            level.Neighbours(target, next);
            foreach (var n in next)
                if (n >= 0)
                    AddFrontier(frontier, plan, n);
            if (_load >= _loadout.Capacity)
                Sell();
        }
        if (_items > 0)
            Sell();
        Walked(Walk()[plan.ExitStand] + 1f);
        Coins += level.Reward;
        return new LevelResult
        {
            Name = level.Name,
            Width = level.Columns / Data.Levels.LevelData.MapCellsPerMazeCell,
            Height = level.Rows / Data.Levels.LevelData.MapCellsPerMazeCell,
            Blocks = level.Blocks,
            Dug = plan.Count,
            Hits = hits,
            SaleCoins = _saleCoins,
            Reward = level.Reward,
            Purchases = _purchases,
            Trips = _trips,
            Seconds = _seconds,
            WalkSeconds = _walkSeconds,
            LevelsAfter = [_loadout.Level(UpgradeLine.Backpack), _loadout.Level(UpgradeLine.Pickaxe), _loadout.Level(UpgradeLine.Speed)],
            BalanceAfter = Coins,
        };
    }

    private void Begin(SimLevel level, DigPlan plan)
    {
        _level = level;
        _dug = new bool[level.NodeCount];
        (_node, _yardPoint) = (-1, PlayRules.Start);
        (_seconds, _walkSeconds) = (0, 0);
        (_load, _items, _loadValue, _saleCoins, _trips) = (0f, 0, 0L, 0L, 0);
        _work = Workload.Of(level, plan);
        _purchases = [];
    }

    private void Walked(float distance)
    {
        var seconds = distance / _loadout.Speed;
        _seconds += seconds;
        _walkSeconds += seconds;
    }

    private float[] Walk() => _yardPoint is { } point ? WalkMap.From(_level, _dug, point) : WalkMap.From(_level, _dug, _node);

    private void AddFrontier(HashSet<int> frontier, DigPlan plan, int node)
    {
        if (plan.Targets[node] && !_dug[node])
            frontier.Add(node);
    }

    /// <summary>The planned block that the miner can reach soonest, and the walk to the cell he digs it from.</summary>
    private (int Target, float Distance) Nearest(HashSet<int> frontier, float[] distances)
    {
        var (best, bestDistance) = (-1, float.PositiveInfinity);
        Span<int> next = stackalloc int[4];
        foreach (var target in frontier)
        {
            _level.Neighbours(target, next);
            foreach (var n in next)
            {
                if (n < 0 || !(distances[n] < float.PositiveInfinity))
                    continue;
                if (distances[n] < bestDistance || (distances[n] == bestDistance && target < best))
                    (best, bestDistance) = (target, distances[n]);
            }
        }
        if (best < 0)
            throw new InvalidOperationException($"{_level.Name}: no planned block can be reached from the dug cells.");
        return (best, bestDistance);
    }

    private void PickUp(int node)
    {
        var room = _loadout.Capacity - _load;
        _load += Math.Min(_level.Weight[node], room);
        _items++;
        _loadValue += _level.Price[node];
    }

    private void Sell()
    {
        var walk = _yardPoint is { } point ? Vector2.Distance(point, PlayRules.SaleZone) : WalkMap.ToYard(_level, Walk(), PlayRules.SaleZone);
        Walked(walk);
        _seconds += _items * PlayRules.SaleItemSeconds;
        Coins += _loadValue;
        _saleCoins += _loadValue;
        _trips++;
        (_load, _items, _loadValue) = (0f, 0, 0L);
        (_node, _yardPoint) = (-1, PlayRules.SaleZone);
        Buy();
    }

    /// <summary>At the pad, buys while anything is affordable; walks there only when something is.</summary>
    private void Buy()
    {
        var walked = false;
        while (Best() is { } line)
        {
            if (!walked)
            {
                Walked(Vector2.Distance(_yardPoint!.Value, PlayRules.UpgradePad));
                _seconds += PlayRules.UpgradeShowDelay;
                (_node, _yardPoint) = (-1, PlayRules.UpgradePad);
                walked = true;
            }
            var price = _loadout.NextPrice(line);
            Coins -= price;
            _loadout.Raise(line);
            _purchases.Add(new Purchase(line, _loadout.Level(line), price));
        }
    }

    /// <summary>
    /// The affordable upgrade that saves the most time on this level's work, ties to the cheaper; none when no
    /// affordable upgrade saves any, so the money waits for one that does.
    /// </summary>
    private UpgradeLine? Best()
    {
        var now = Estimate(0, 0, 0);
        UpgradeLine? best = null;
        var (bestSaving, bestPrice) = (0f, int.MaxValue);
        foreach (var line in (ReadOnlySpan<UpgradeLine>)[UpgradeLine.Backpack, UpgradeLine.Pickaxe, UpgradeLine.Speed])
        {
            if (_loadout.IsBoughtOut(line) || _loadout.NextPrice(line) > Coins)
                continue;
            var saving = now - line switch
            {
                UpgradeLine.Backpack => Estimate(1, 0, 0),
                UpgradeLine.Pickaxe => Estimate(0, 1, 0),
                _ => Estimate(0, 0, 1),
            };
            var price = _loadout.NextPrice(line);
            if (saving > bestSaving || (saving == bestSaving && saving > 0 && price < bestPrice))
                (best, bestSaving, bestPrice) = (line, saving, price);
        }
        return best;
    }

    private float Estimate(int bag, int pick, int speed) => _work.Seconds(
        _loadout.DamageAt(_loadout.Level(UpgradeLine.Pickaxe) + pick),
        _loadout.CapacityAt(_loadout.Level(UpgradeLine.Backpack) + bag),
        _loadout.SpeedAt(_loadout.Level(UpgradeLine.Speed) + speed));
}
