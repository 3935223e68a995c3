namespace Engine.Raylib.Baking;

/// <summary>
/// The looks of the baked cubes, each kept once with the number of cubes that hold it; a cube keeps its look's
/// index (4 bytes, not the 24 of a material and two colours). A maze's thousands of blocks share a handful.
/// Read from many threads at once while nothing holds or releases.
/// </summary>
internal sealed class CubeLooks
{
    private readonly List<CubeLook> _looks = new();
    private readonly List<int> _holders = new();
    private readonly Dictionary<CubeLook, int> _indices = new();
    private readonly Stack<int> _free = new();
    // Cubes come in runs of one look: the last one held is tried before the table.
    private int _last = -1;

    public CubeLook this[int index] => _looks[index];

    /// <summary>Holds <paramref name="look"/> for one more cube; <paramref name="added"/> when no cube held it before.</summary>
    public int Hold(in CubeLook look, out bool added)
    {
        added = false;
        if (_last < 0 || _holders[_last] == 0 || _looks[_last] != look)
        {
            if (!_indices.TryGetValue(look, out _last))
            {
                _last = _free.Count > 0 ? _free.Pop() : Append();
                _looks[_last] = look;
                _indices.Add(look, _last);
                added = true;
            }
        }
        _holders[_last]++;
        return _last;
    }

    /// <summary>One cube fewer holds the look at <paramref name="index"/>; true when that was its last.</summary>
    public bool Release(int index)
    {
        if (--_holders[index] > 0)
            return false;
        _indices.Remove(_looks[index]);
        _looks[index] = default;
        _free.Push(index);
        return true;
    }

    public void Clear()
    {
        _looks.Clear();
        _holders.Clear();
        _indices.Clear();
        _free.Clear();
        _last = -1;
    }

    private int Append()
    {
        _looks.Add(default);
        _holders.Add(0);
        return _looks.Count - 1;
    }
}
