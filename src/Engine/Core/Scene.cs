using System.Buffers;
using System.Numerics;

namespace Engine.Core;

/// <summary>
/// The loaded scene: its root objects, instantiation and destruction. Objects built inside one instantiation
/// (or one scene build) get their creation callbacks together, in creation order, once the whole tree exists.
/// </summary>
public sealed class Scene
{
    private readonly SiblingList<GameObject> _roots = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<object> _destroyQueue = new();
    private readonly List<object> _destroyBatch = new();
    private int _buildDepth;

    internal Scene(string name, EngineRuntime runtime)
    {
        Name = name;
        Runtime = runtime;
    }

    public string Name { get; }

    public EngineRuntime Runtime { get; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>Scene objects alive now.</summary>
    public int LiveObjectCount { get; private set; }

    /// <summary>Scene objects ever created in this scene; a rebuild from pools leaves it unchanged.</summary>
    public int CreatedObjectCount { get; private set; }

    internal bool IsBuilding => _buildDepth > 0;

    public GameObject Instantiate(Template template) =>
        Instantiate(template, template.Position, template.Rotation, null);

    /// <summary>Builds the template under <paramref name="parent"/>, keeping the template's local placement.</summary>
    public GameObject Instantiate(Template template, Transform? parent) =>
        Build(template, parent, template.Position, template.Rotation, local: true);

    /// <summary>Builds the template at a world position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Build(template, parent, position, rotation, local: false);

    public T Instantiate<T>(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : class =>
        Instantiate(template, position, rotation, parent).GetComponent<T>()
        ?? throw new InvalidOperationException($"Template '{template.Name}' has no {typeof(T).Name} on its root.");

    /// <summary>Groups object creation so creation callbacks wait until the whole group exists.</summary>
    public void Build(Action build)
    {
        _buildDepth++;
        try
        {
            build();
        }
        finally
        {
            EndBuild();
        }
    }

    /// <summary>The first T in the scene, depth first over the roots in order.</summary>
    public T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public void FindObjectsByType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
            _roots[i].GetComponentsInChildren(results, includeInactive);
    }

    internal void OnObjectCreated()
    {
        LiveObjectCount++;
        CreatedObjectCount++;
    }

    internal void OnObjectDestroyed() => LiveObjectCount--;

    /// <summary>A live object moved in from the scene before, not created here.</summary>
    internal void OnObjectAdopted() => LiveObjectCount++;

    internal void AddRoot(GameObject obj) => _roots.Add(obj);

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(GameObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(index, obj);
    }

    internal void DeferAwake(Component component)
    {
        component.PendingAwake = true;
        _pendingAwake.Add(component);
    }

    internal void QueueDestroy(object target) => _destroyQueue.Add(target);

    /// <summary>Carries out the destructions requested during the frame, including those requested meanwhile.</summary>
    internal void ProcessDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            for (var i = 0; i < _destroyBatch.Count; i++)
            {
                if (_destroyBatch[i] is GameObject obj)
                    GameObject.DestroyImmediate(obj);
                else
                    GameObject.DestroyImmediate((Component)_destroyBatch[i]);
            }
            _destroyBatch.Clear();
        }
    }

    /// <summary>
    /// Destroys every object at once, as when the scene is unloaded; persistent roots are handed to
    /// <paramref name="survivors"/> instead, when given, in root order.
    /// </summary>
    internal void Unload(List<GameObject>? survivors = null)
    {
        if (survivors != null)
        {
            for (var i = 0; i < _roots.Count; i++)
                if (_roots[i].IsPersistent && !_roots[i].IsDestroyed)
                    survivors.Add(_roots[i]);
            for (var i = 0; i < survivors.Count; i++)
                _roots.Remove(survivors[i]);
        }
        // Last first: each destruction then only shortens the list. Destruction callbacks may remove other roots.
        for (var i = _roots.Count - 1; i >= 0; i = Math.Min(i, _roots.Count) - 1)
            GameObject.DestroyImmediate(_roots[i]);
        _destroyQueue.Clear();
    }

    /// <summary>Takes in the persistent roots of the scene unloaded before this one.</summary>
    internal void Adopt(List<GameObject> survivors)
    {
        for (var i = 0; i < survivors.Count; i++)
        {
            survivors[i].MoveToScene(this);
            _roots.Add(survivors[i]);
        }
    }

    /// <summary>
    /// Builds the template's tree and places its root under <paramref name="parent"/>, at a local or a world
    /// placement. The placement travels as arguments, not a closure: a maze build instantiates tens of thousands.
    /// </summary>
    private GameObject Build(Template template, Transform? parent, Vector3 position, Quaternion rotation, bool local)
    {
        _buildDepth++;
        try
        {
            var root = new GameObject(template.Name, this);
            template.BuildInto(root);
            var transform = root.Transform;
            transform.SetParent(parent, worldPositionStays: false);
            if (local)
            {
                transform.LocalPosition = position;
                transform.LocalRotation = rotation;
            }
            else
            {
                transform.SetPositionAndRotation(position, rotation);
            }
            return root;
        }
        finally
        {
            EndBuild();
        }
    }

    private void EndBuild()
    {
        if (--_buildDepth > 0 || _pendingAwake.Count == 0)
            return;
        // Creation callbacks may instantiate again, which refills the pending list: work on a copy.
        var count = _pendingAwake.Count;
        var batch = ArrayPool<Component>.Shared.Rent(count);
        _pendingAwake.CopyTo(batch);
        _pendingAwake.Clear();
        for (var i = 0; i < count; i++)
            batch[i].PendingAwake = false;
        for (var i = 0; i < count; i++)
        {
            var component = batch[i];
            if (!component.IsDestroyed && !component.IsAwake && component.GameObject.ActiveInHierarchy)
                component.RunAwake();
        }
        Array.Clear(batch, 0, count);
        ArrayPool<Component>.Shared.Return(batch);
    }
}
