using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A component the backend reads while it is enabled and its object is active. It enters the runtime's
/// <see cref="RenderRegistry"/> when it becomes visible and leaves it when it stops, so drawing never walks the
/// scene tree.
/// </summary>
public abstract class RenderComponent : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            Refresh();
        }
    }

    /// <summary>Enabled, awake and active in the hierarchy: what the backend draws or uses now.</summary>
    public bool IsActiveAndEnabled => IsRegistered;

    internal bool IsRegistered { get; private set; }

    /// <summary>Slot in the registry list that holds it; owned by that list.</summary>
    internal int RegistryIndex { get; set; } = -1;

    protected RenderRegistry Registry => GameObject.Scene.Runtime.Rendering;

    internal abstract void AddTo(RenderRegistry registry);

    internal abstract void RemoveFrom(RenderRegistry registry);

    internal override void RunAwake()
    {
        base.RunAwake();
        Refresh();
    }

    internal override void OnObjectActivated() => Refresh();

    internal override void OnObjectDeactivated() => Refresh();

    internal override void RunDestroy()
    {
        base.RunDestroy();
        Refresh();
    }

    private void Refresh()
    {
        var visible = _enabled && IsAwake && !IsDestroyed && GameObject.ActiveInHierarchy;
        if (visible == IsRegistered)
            return;
        IsRegistered = visible;
        if (visible)
            AddTo(Registry);
        else
            RemoveFrom(Registry);
    }
}
