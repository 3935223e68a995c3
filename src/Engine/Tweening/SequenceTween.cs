namespace Engine.Tweening;

/// <summary>
/// Tweens and pauses laid out on one time line. Each child runs at its slot: it starts (and reads its start
/// value) when the sequence reaches the slot, and completes, with its own callback, when the sequence passes its
/// end. Children are handled in the order they were added.
/// </summary>
internal sealed class SequenceTween : TweenCore
{
    private readonly List<TweenCore> _children = new();

    /// <summary>Where the last added tween or pause begins: <c>Join</c> places the next tween there.</summary>
    public float LastInsert { get; private set; }

    public int ChildCount => _children.Count;

    public TweenCore GetChild(int index) => _children[index];

    public void Setup()
    {
        Duration = 0f;
        LastInsert = 0f;
    }

    public void Add(TweenCore child, float position)
    {
        if (Started)
            throw new InvalidOperationException("A sequence cannot take new tweens once it has started.");
        if (child == this || child.Parent != null || child.Started)
            throw new InvalidOperationException("Only a tween that has not started and is not in another sequence can join a sequence.");
        if (child.Loops < 0)
            throw new InvalidOperationException("A tween that loops forever cannot be placed in a sequence.");
        child.Parent = this;
        child.Position = position;
        LastInsert = position;
        Duration = MathF.Max(Duration, position + child.TotalDuration);
        _children.Add(child);
    }

    public void AddInterval(float seconds)
    {
        if (Started)
            throw new InvalidOperationException("A sequence cannot take new intervals once it has started.");
        LastInsert = Duration;
        Duration += MathF.Max(0f, seconds);
    }

    public void ClearChildren() => _children.Clear();

    public override void Kill()
    {
        if (!IsLive)
            return;
        base.Kill();
        for (var i = 0; i < _children.Count; i++)
            _children[i].Kill();
    }

    protected override void Startup()
    {
    }

    protected override void Render(float time)
    {
        for (var i = 0; i < _children.Count && IsLive; i++)
        {
            var child = _children[i];
            child.Goto(time - child.Position);
        }
    }

    protected override void RenderEnd()
    {
        for (var i = 0; i < _children.Count && IsLive; i++)
            _children[i].CompleteNow();
    }
}
