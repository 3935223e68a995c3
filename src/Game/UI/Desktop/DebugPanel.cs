using Engine.Core;
using Engine.UI;
using Utility;

namespace UI;

/// <summary>
/// The in-game debug panel: the entries of <see cref="DebugOptions"/> by category, actions as buttons and number
/// properties as fields stepped within their range. Number fields show the current value whenever the panel opens
/// and after every step or action.
/// </summary>
public sealed class DebugPanel : Behaviour
{
    internal object _options = DebugOptions.Current;

    private readonly List<(DebugEntry Entry, TextLabel Value)> _fields = new();

    public override void OnEnable() => Refresh();

    internal void AddField(DebugEntry entry, TextLabel value)
    {
        _fields.Add((entry, value));
        value.Text = Read(entry).CachedString();
    }

    internal void Run(DebugEntry entry)
    {
        entry.Run?.Invoke();
        Refresh();
    }

    /// <summary>Moves a number field by <paramref name="delta"/>, kept within the field's range.</summary>
    internal void Step(DebugEntry entry, int delta)
    {
        var value = (long)Read(entry) + delta;
        entry.Property!.SetValue(_options, (int)Math.Clamp(value, entry.Min, entry.Max));
        Refresh();
    }

    private int Read(DebugEntry entry) => (int)entry.Property!.GetValue(_options)!;

    private void Refresh()
    {
        for (var i = 0; i < _fields.Count; i++)
            _fields[i].Value.Text = Read(_fields[i].Entry).CachedString();
    }
}
