namespace Engine.Core;

/// <summary>A piece of behaviour or data attached to one scene object.</summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private ComponentFlags _flags;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    /// <summary>True once this component or its scene object has been destroyed.</summary>
    public bool IsDestroyed => (_flags & ComponentFlags.Destroyed) != 0;

    internal bool IsAwake
    {
        get => (_flags & ComponentFlags.Awake) != 0;
        set => SetFlag(ComponentFlags.Awake, value);
    }

    internal bool PendingAwake
    {
        get => (_flags & ComponentFlags.PendingAwake) != 0;
        set => SetFlag(ComponentFlags.PendingAwake, value);
    }

    internal bool ListensToTransform
    {
        get => (_flags & ComponentFlags.ListensToTransform) != 0;
        set => SetFlag(ComponentFlags.ListensToTransform, value);
    }

    internal bool IsLinked
    {
        get => (_flags & ComponentFlags.Linked) != 0;
        set => SetFlag(ComponentFlags.Linked, value);
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren(results, includeInactive);

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Runs the creation callback the first time the object is live.</summary>
    internal virtual void RunAwake() => IsAwake = true;

    /// <summary>Its object became active in the hierarchy after this component was already awake.</summary>
    internal virtual void OnObjectActivated()
    {
    }

    /// <summary>Its transform or a parent's changed, once it asked with <see cref="Transform.AddListener"/>.</summary>
    internal virtual void OnTransformChanged()
    {
    }

    /// <summary>Its transform moved among its siblings, once it asked with <see cref="Transform.AddListener"/>.</summary>
    internal virtual void OnSiblingOrderChanged()
    {
    }

    /// <summary>Its object stopped being active in the hierarchy.</summary>
    internal virtual void OnObjectDeactivated()
    {
    }

    /// <summary>Called for every component when it is destroyed, whether or not it was ever awake.</summary>
    internal virtual void RunDestroy() => SetFlag(ComponentFlags.Destroyed, true);

    private void SetFlag(ComponentFlags flag, bool value) => _flags = value ? _flags | flag : _flags & ~flag;
}
