namespace Engine.Core;

/// <summary>
/// Hooks run once per loop phase, in the order they were added. The list is copied on change, so a hook may
/// add or remove hooks while the list runs; the change takes effect on the next run.
/// </summary>
public sealed class HookList
{
    private readonly string _phase;
    private Action[] _hooks = [];

    internal HookList(string phase) => _phase = phase;

    public int Count => _hooks.Length;

    public IDisposable Add(Action hook)
    {
        _hooks = [.. _hooks, hook];
        return new Registration(this, hook);
    }

    public void Remove(Action hook)
    {
        var index = Array.IndexOf(_hooks, hook);
        if (index < 0)
            return;
        var copy = new Action[_hooks.Length - 1];
        Array.Copy(_hooks, 0, copy, 0, index);
        Array.Copy(_hooks, index + 1, copy, index, _hooks.Length - index - 1);
        _hooks = copy;
    }

    internal void Run()
    {
        var hooks = _hooks;
        for (var i = 0; i < hooks.Length; i++)
        {
            try
            {
                hooks[i]();
            }
            catch (Exception ex)
            {
                Log.Error($"{_phase} hook: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }

    private sealed class Registration(HookList list, Action hook) : IDisposable
    {
        public void Dispose() => list.Remove(hook);
    }
}
