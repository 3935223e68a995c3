namespace LevelAuthoring.Simulation;

/// <summary>
/// A level's planned work in the terms that upgrades change: hit points to beat, weight to carry, steps between
/// blocks and the walk to the sale zone and back. The model player compares upgrades by the time this work would
/// take with each. Swings (at least one a block) and trips (at least one) are counted without rounding up, as a
/// player weighs them: a stronger pickaxe or a bigger pack is worth buying before it takes a whole swing off a
/// block or a whole trip off the level.
/// </summary>
internal sealed class Workload
{
    private readonly List<int> _hp = [];
    private float _weight;
    private int _steps;
    private float _roundTrip;

    public static Workload Of(SimLevel level, DigPlan plan)
    {
        var all = new bool[level.NodeCount];
        Array.Copy(level.IsBlock, all, all.Length);
        var fromSale = WalkMap.From(level, all, PlayRules.SaleZone);
        var work = new Workload();
        var distance = 0f;
        for (var node = 0; node < level.NodeCount; node++)
        {
            if (!plan.Targets[node])
                continue;
            work._hp.Add(level.Hp[node]);
            work._weight += level.Weight[node];
            distance += fromSale[node];
        }
        work._steps = plan.Count;
        work._roundTrip = plan.Count > 0 ? 2f * distance / plan.Count : 0f;
        return work;
    }

    public float Seconds(int damage, float capacity, float speed)
    {
        var swings = 0f;
        foreach (var hp in _hp)
            swings += Math.Max(1f, hp / (float)damage);
        var trips = Math.Max(1f, _weight / capacity);
        return swings * PlayRules.SwingSeconds + (_steps + trips * _roundTrip) / speed;
    }
}
