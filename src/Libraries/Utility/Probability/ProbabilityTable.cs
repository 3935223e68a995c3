using Engine.Core;

namespace Utility.Probability;

/// <summary>
/// Picks items by relative chance. Each item is stored under the running total of chances at the time it was added;
/// a roll draws r in [0, total] and returns the first item whose total reaches r.
/// </summary>
public class ProbabilityTable<T>
{
    private readonly SortedList<float, T> _table = new();
    private float _sum;

    public void Add(float chance, T item)
    {
        if (chance == 0)
        {
            Log.Warning($"ProbabilityTable {typeof(T).Name}:: Ignoring item {item} because it has zero chance");
            return;
        }
        _sum += chance;
        _table[_sum] = item;
    }

    public T? Roll(CRandom rnd)
    {
        var r = rnd.Range(0f, _sum);
        var keys = _table.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] >= r)
                return _table.Values[i];
        }
        Log.Error($"ProbabilityTable {typeof(T).Name}:: Table is empty");
        return default;
    }

    public void Clear()
    {
        _sum = 0;
        _table.Clear();
    }
}
