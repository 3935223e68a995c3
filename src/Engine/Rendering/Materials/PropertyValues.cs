namespace Engine.Rendering;

/// <summary>
/// A small set of shader property values by id, kept in flat arrays: materials and property blocks hold a
/// handful each, so a linear search beats a dictionary and setting an existing value allocates nothing.
/// </summary>
internal sealed class PropertyValues
{
    private int[] _ids = new int[4];
    private Color[] _colors = new Color[4];
    private float[] _floats = new float[4];
    private bool[] _isColor = new bool[4];
    private int _count;

    public int Count => _count;

    public bool IsEmpty => _count == 0;

    /// <returns>Whether the stored value changed.</returns>
    public bool SetColor(int id, Color value)
    {
        var index = Slot(id, isColor: true, out var fresh);
        if (!fresh && _colors[index] == value)
            return false;
        _colors[index] = value;
        return true;
    }

    /// <returns>Whether the stored value changed.</returns>
    public bool SetFloat(int id, float value)
    {
        var index = Slot(id, isColor: false, out var fresh);
        if (!fresh && _floats[index].Equals(value))
            return false;
        _floats[index] = value;
        return true;
    }

    public bool TryGetColor(int id, out Color value)
    {
        var index = IndexOf(id);
        value = index >= 0 && _isColor[index] ? _colors[index] : default;
        return index >= 0 && _isColor[index];
    }

    public bool TryGetFloat(int id, out float value)
    {
        var index = IndexOf(id);
        value = index >= 0 && !_isColor[index] ? _floats[index] : 0f;
        return index >= 0 && !_isColor[index];
    }

    public bool Has(int id) => IndexOf(id) >= 0;

    public void Clear() => _count = 0;

    public void CopyFrom(PropertyValues other)
    {
        if (_ids.Length < other._count)
            Grow(other._count);
        Array.Copy(other._ids, _ids, other._count);
        Array.Copy(other._colors, _colors, other._count);
        Array.Copy(other._floats, _floats, other._count);
        Array.Copy(other._isColor, _isColor, other._count);
        _count = other._count;
    }

    /// <summary>Same ids with the same kinds and values, in any order.</summary>
    public bool SameAs(PropertyValues other)
    {
        if (other._count != _count)
            return false;
        for (var i = 0; i < _count; i++)
        {
            var j = other.IndexOf(_ids[i]);
            if (j < 0 || other._isColor[j] != _isColor[i])
                return false;
            if (_isColor[i] ? other._colors[j] != _colors[i] : !other._floats[j].Equals(_floats[i]))
                return false;
        }
        return true;
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < _count; i++)
            if (_ids[i] == id)
                return i;
        return -1;
    }

    /// <summary>The slot for <paramref name="id"/>; <paramref name="fresh"/> when it is new or held the other kind.</summary>
    private int Slot(int id, bool isColor, out bool fresh)
    {
        var index = IndexOf(id);
        if (index < 0)
        {
            if (_count == _ids.Length)
                Grow(_count * 2);
            index = _count++;
            _ids[index] = id;
            fresh = true;
        }
        else
        {
            fresh = _isColor[index] != isColor;
        }
        _isColor[index] = isColor;
        return index;
    }

    private void Grow(int capacity)
    {
        Array.Resize(ref _ids, capacity);
        Array.Resize(ref _colors, capacity);
        Array.Resize(ref _floats, capacity);
        Array.Resize(ref _isColor, capacity);
    }
}
