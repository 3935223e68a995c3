using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>
/// A node of the scene: a name, a layer, an active flag, a transform and components. Whether it is active in the
/// hierarchy is cached and brought up to date, for the whole subtree, whenever an activation or a parent changes.
/// </summary>
public sealed class GameObject : ISibling
{
    // The first components in the object itself and a count rather than a list: a maze holds tens of thousands of
    // objects, each of four components, and every one of them lives for the whole level. Past the inline room all
    // move to an array kept with the transform's extras, as few objects need one; the transform stays first in both.
    private ComponentSlots _inline;
    // Narrow counts keep the object small: no object carries thousands of components, and layers end at 31.
    private ushort _componentCount;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private byte _layer;

    public GameObject(string name = "GameObject")
        : this(name, EngineRuntime.Current.Scene)
    {
    }

    public GameObject(string name, Scene scene)
    {
        scene.Runtime.ThrowIfDrawing("create", name);
        Name = name;
        Scene = scene;
        var transform = new Transform();
        transform.Attach(this);
        AppendComponent(transform);
        scene.OnObjectCreated();
        scene.AddRoot(this);
        transform.RunAwake();
    }

    public string Name { get; set; }

    /// <summary>The scene the object belongs to; a persistent root and its children move to each newly loaded one.</summary>
    public Scene Scene { get; private set; }

    /// <summary>Survives scene loads (see <see cref="DontDestroyOnLoad"/>); only roots are kept.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>The first component, never removed: read from there rather than kept twice on every object.</summary>
    public Transform Transform => Unsafe.As<Transform>(_inline[0]);

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Layer of '{Name}' must be between 0 and 31.");
            _layer = (byte)value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, under active parents, and not destroyed.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>Destruction was requested and happens at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public int ComponentCount => _componentCount;

    // Read afresh at each use: a callback may add a component and move them all to a larger array.
    private Span<Component> Components => Overflow != null ? Overflow : _inline;

    // None before the transform is in place.
    private Component[]? Overflow => Unsafe.As<Transform?>(_inline[0])?.OverflowComponents;

    /// <summary>The component at <paramref name="index"/>, in the order they were added (the transform first).</summary>
    public Component GetComponentAt(int index)
    {
        if ((uint)index >= (uint)_componentCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {_componentCount} components.");
        return Components[index];
    }

    /// <summary>A root's slot in the scene's roots is its transform's.</summary>
    int ISibling.SiblingSlot
    {
        get => ((ISibling)Transform).SiblingSlot;
        set => ((ISibling)Transform).SiblingSlot = value;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches an already constructed component; its creation callback runs now if the object is live.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        if (component is Transform)
            throw new InvalidOperationException($"'{Name}' already has its transform.");
        component.Attach(this);
        AppendComponent(component);
        if (Scene.IsBuilding)
            Scene.DeferAwake(component);
        else if (ActiveInHierarchy)
            component.RunAwake();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Exact types for a sealed one spare the general cast: a maze build and the physics grid's bulk fill look up
        // hundreds of thousands of components, mostly ones the object does not have.
        var components = Components[.._componentCount];
        if (ComponentType<T>.IsSealed)
        {
            for (var i = 0; i < components.Length; i++)
                if (components[i].GetType() == typeof(T) && !components[i].IsDestroyed)
                    return Unsafe.As<T>(components[i]);
            return null;
        }
        for (var i = 0; i < components.Length; i++)
            if (components[i] is T match && !components[i].IsDestroyed)
                return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        var components = Components[.._componentCount];
        for (var i = 0; i < components.Length; i++)
            if (components[i] is T match && !components[i].IsDestroyed)
                results.Add(match);
    }

    /// <summary>The first T on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!includeInactive && !child._activeSelf)
                continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        CollectInChildren(results, includeInactive);
    }

    /// <summary>The nearest T on this object or up its parent chain; inactive objects only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var obj = t.GameObject;
            if (!includeInactive && !obj.ActiveInHierarchy)
                continue;
            var found = obj.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        Scene.Runtime.ThrowIfDrawing(value ? "activate" : "deactivate", Name);
        var wasActive = _activeInHierarchy;
        _activeSelf = value;
        OnHierarchyChanged(wasActive);
    }

    /// <summary>Keeps the object's root, and so the object, alive across scene loads until it is destroyed.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        var root = target.Transform;
        while (root.Parent != null)
            root = root.Parent;
        root.GameObject.IsPersistent = true;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? target)
    {
        if (target == null || target.IsDestroyed || target.IsDestroyPending)
            return;
        target.Scene.Runtime.ThrowIfDrawing("destroy", target.Name);
        target.IsDestroyPending = true;
        target.Scene.QueueDestroy(target);
    }

    public static void Destroy(Component? target)
    {
        if (target == null || target.IsDestroyed)
            return;
        if (target is Transform transform)
        {
            Destroy(transform.GameObject);
            return;
        }
        target.GameObject.Scene.Runtime.ThrowIfDrawing("destroy a component of", target.GameObject.Name);
        target.GameObject.Scene.QueueDestroy(target);
    }

    public static void DestroyImmediate(GameObject? target)
    {
        if (target == null || target.IsDestroyed)
            return;
        target.Scene.Runtime.ThrowIfDrawing("destroy", target.Name);
        target.DestroyTree();
        target.Transform.DetachFromParentForDestroy();
        if (target.Transform.Parent == null)
            target.Scene.RemoveRoot(target);
    }

    public static void DestroyImmediate(Component? target)
    {
        if (target == null || target.IsDestroyed)
            return;
        if (target is Transform transform)
        {
            DestroyImmediate(transform.GameObject);
            return;
        }
        target.GameObject.Scene.Runtime.ThrowIfDrawing("destroy a component of", target.GameObject.Name);
        target.RunDestroy();
        target.GameObject.RemoveComponent(target);
    }

    public override string ToString() => Name;

    private void AppendComponent(Component component)
    {
        if (_componentCount == ushort.MaxValue)
            throw new InvalidOperationException($"'{Name}' cannot hold more than {ushort.MaxValue} components.");
        var overflow = Overflow;
        if (overflow == null && _componentCount == ComponentSlots.Count)
        {
            overflow = new Component[ComponentSlots.Count * 2];
            ((Span<Component>)_inline).CopyTo(overflow);
            Transform.OverflowComponents = overflow;
        }
        else if (overflow != null && _componentCount == overflow.Length)
        {
            Array.Resize(ref overflow, _componentCount * 2);
            Transform.OverflowComponents = overflow;
        }
        Components[_componentCount++] = component;
    }

    private void RemoveComponent(Component component)
    {
        var components = Components;
        var index = 0;
        while (index < _componentCount && components[index] != component)
            index++;
        if (index == _componentCount)
            return;
        _componentCount--;
        components.Slice(index + 1, _componentCount - index).CopyTo(components[index..]);
        components[_componentCount] = null!;
    }

    /// <summary>
    /// Its own activation or its parent changed: the cached activity of the subtree is updated first, so every
    /// callback that follows sees the new state, then the components are told.
    /// </summary>
    internal void OnHierarchyChanged(bool wasActive)
    {
        RefreshActiveInHierarchy();
        var isActive = _activeInHierarchy;
        if (isActive == wasActive)
            return;
        if (isActive)
            Activate();
        else
            Deactivate();
    }

    private void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var active = _activeSelf && !IsDestroyed && (parent == null || parent.GameObject._activeInHierarchy);
        if (active == _activeInHierarchy)
            return;
        _activeInHierarchy = active;
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.RefreshActiveInHierarchy();
    }

    // A callback may change the activity again; the nested change has then told the components, so stop here.
    private void Activate()
    {
        if (!_activeInHierarchy)
            return;
        for (var i = 0; i < _componentCount; i++)
        {
            var component = Components[i];
            if (component.PendingAwake || component.IsDestroyed)
                continue;
            if (!component.IsAwake)
                component.RunAwake();
            else
                component.OnObjectActivated();
            if (!ActiveInHierarchy)
                return;
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child._activeSelf)
                child.Activate();
        }
    }

    private void Deactivate()
    {
        if (_activeInHierarchy)
            return;
        for (var i = 0; i < _componentCount; i++)
        {
            var component = Components[i];
            if (component.IsAwake && !component.IsDestroyed)
                component.OnObjectDeactivated();
            if (_activeInHierarchy)
                return;
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child._activeSelf)
                child.Deactivate();
        }
    }

    /// <summary>Moves the object and its children into <paramref name="scene"/>, as a persistent root does on a scene load.</summary>
    internal void MoveToScene(Scene scene)
    {
        Scene.OnObjectDestroyed();
        Scene = scene;
        scene.OnObjectAdopted();
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.MoveToScene(scene);
    }

    private void DestroyTree()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
            Transform.GetChild(i).GameObject.DestroyTree();
        for (var i = _componentCount - 1; i >= 0; i--)
            if (!Components[i].IsDestroyed)
                Components[i].RunDestroy();
        IsDestroyed = true;
        _activeInHierarchy = false;
        Scene.OnObjectDestroyed();
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (includeInactive || child._activeSelf)
                child.CollectInChildren(results, includeInactive);
        }
    }
}
