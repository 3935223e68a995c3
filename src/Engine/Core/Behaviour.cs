using System.Collections;
using Engine.Physics;

namespace Engine.Core;

/// <summary>
/// A component with lifecycle callbacks. Call order for one behaviour:
/// <c>Awake</c> (once, when its object is first active) → <c>OnEnable</c> → <c>Start</c> (once, before its first
/// <c>Update</c>/<c>FixedUpdate</c>) → each frame <c>FixedUpdate</c> per physics step, <c>Update</c>, <c>LateUpdate</c> →
/// <c>OnDisable</c> (when disabled, deactivated or destroyed while enabled) → <c>OnDestroy</c> (if it was awake).
/// Inactive objects and disabled behaviours get no callbacks. Deactivating the object stops its coroutines.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal BehaviourCallbacks Callbacks { get; }

    internal bool IsStarted { get; set; }

    internal bool IsLive { get; private set; }

    protected Behaviour() => Callbacks = BehaviourCallbackScanner.Of(GetType());

    /// <summary>
    /// Made on first use and kept by the loop, not here: the tens of thousands of a maze's colliders and blocks
    /// never take one. <see cref="LinksIfAny"/> reads them without making them.
    /// </summary>
    internal BehaviourLinks Links => GameObject.Scene.Runtime.Loop.LinksOf(this);

    internal BehaviourLinks? LinksIfAny => IsLinked ? Links : null;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (IsDestroyed || !IsAwake || !GameObject.ActiveInHierarchy)
                return;
            if (value)
                GoLive();
            else
                GoDormant(stopRoutines: false);
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && IsAwake && GameObject.ActiveInHierarchy;

    public virtual void Awake()
    {
    }

    public virtual void OnEnable()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void FixedUpdate()
    {
    }

    public virtual void LateUpdate()
    {
    }

    /// <summary>A collider began to overlap a trigger of this object, or this object's trigger; see <see cref="PhysicsWorld"/>.</summary>
    public virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Every physics step after the entry one while the overlap lasts.</summary>
    public virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The overlap ended, or one side was disabled, deactivated or destroyed.</summary>
    public virtual void OnTriggerExit(Collider other)
    {
    }

    public virtual void OnDisable()
    {
    }

    public virtual void OnDestroy()
    {
    }

    /// <summary>Starts a routine: it runs at once up to its first yield, then resumes as the yielded value says.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"Coroutine cannot start on {this}: the behaviour is not active and enabled.");
        var coroutine = new Coroutine(this, routine);
        (Links.Coroutines ??= new List<Coroutine>()).Add(coroutine);
        GameObject.Scene.Runtime.Coroutines.Start(coroutine);
        return coroutine;
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine == null || coroutine.Owner != this)
            return;
        coroutine.Stop();
        LinksIfAny?.Coroutines?.Remove(coroutine);
    }

    public void StopAllCoroutines()
    {
        var coroutines = LinksIfAny?.Coroutines;
        if (coroutines == null)
            return;
        for (var i = 0; i < coroutines.Count; i++)
            coroutines[i].Stop();
        coroutines.Clear();
    }

    internal void ForgetCoroutine(Coroutine coroutine) => LinksIfAny?.Coroutines?.Remove(coroutine);

    internal override void RunAwake()
    {
        base.RunAwake();
        Invoke(this, static b => b.Awake(), nameof(Awake));
        if (_enabled && !IsDestroyed && GameObject.ActiveInHierarchy)
            GoLive();
    }

    /// <summary>The object became active in the hierarchy (the behaviour was already awake).</summary>
    internal override void OnObjectActivated()
    {
        if (_enabled && !IsLive)
            GoLive();
    }

    internal override void OnObjectDeactivated()
    {
        StopAllCoroutines();
        if (IsLive)
            GoDormant(stopRoutines: true);
    }

    internal override void RunDestroy()
    {
        if (IsLive)
            GoDormant(stopRoutines: true);
        StopAllCoroutines();
        var wasAwake = IsAwake;
        base.RunDestroy();
        if (wasAwake)
            Invoke(this, static b => b.OnDestroy(), nameof(OnDestroy));
        if (IsLinked)
            GameObject.Scene.Runtime.Loop.ForgetLinks(this);
    }

    /// <summary>Went live or dormant, after OnEnable or OnDisable: for engine parts that track what is live.</summary>
    internal virtual void OnLiveChanged()
    {
    }

    internal static void Invoke(Behaviour behaviour, Action<Behaviour> callback, string name)
    {
        try
        {
            callback(behaviour);
        }
        catch (Exception ex)
        {
            Log.Error($"{behaviour.GetType().Name}.{name}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}", behaviour);
        }
    }

    private void GoLive()
    {
        IsLive = true;
        GameObject.Scene.Runtime.Loop.Register(this);
        Invoke(this, static b => b.OnEnable(), nameof(OnEnable));
        OnLiveChanged();
    }

    private void GoDormant(bool stopRoutines)
    {
        IsLive = false;
        GameObject.Scene.Runtime.Loop.Unregister(this);
        if (stopRoutines)
            StopAllCoroutines();
        Invoke(this, static b => b.OnDisable(), nameof(OnDisable));
        OnLiveChanged();
    }
}
