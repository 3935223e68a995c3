namespace Engine.Tweening;

/// <summary>
/// Handle to a sequence: tweens and pauses on one time line, built before the first frame it plays.
/// <c>Append</c> places after everything so far, <c>AppendInterval</c> adds a pause, <c>Join</c> starts with the last
/// appended, joined or inserted item (or the last pause), <c>Insert</c> at a given time. The sequence completes
/// when its last item ends. Like <see cref="Tween"/>, the handle goes inactive when the sequence ends.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly SequenceTween? _core;
    private readonly int _version;

    internal Sequence(SequenceTween core)
    {
        _core = core;
        _version = core.Version;
    }

    public bool IsActive => _core != null && _core.Version == _version && _core.IsLive;

    public bool IsPlaying => Live is { Paused: false };

    /// <summary>Seconds from the first item's start to the last item's end, without the sequence's own delay.</summary>
    public float Duration => Live?.Duration ?? 0f;

    public float Elapsed => Live?.Elapsed ?? 0f;

    private SequenceTween? Live => IsActive ? _core : null;

    public static implicit operator Tween(Sequence sequence) =>
        sequence.Live is { } core ? new Tween(core) : default;

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    public Sequence Append(Tween tween)
    {
        var core = Building();
        core.Add(Child(tween), core.Duration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Building().AddInterval(seconds);
        return this;
    }

    public Sequence Join(Tween tween)
    {
        var core = Building();
        core.Add(Child(tween), core.LastInsert);
        return this;
    }

    public Sequence Insert(float atPosition, Tween tween)
    {
        Building().Add(Child(tween), MathF.Max(0f, atPosition));
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        if (Live is { } core)
            core.Delay = MathF.Max(0f, seconds);
        return this;
    }

    public Sequence SetUnscaledTime(bool unscaled = true)
    {
        if (Live is { } core)
            core.Unscaled = unscaled;
        return this;
    }

    public Sequence OnComplete(Action? callback)
    {
        if (Live is { } core)
            core.OnComplete = callback;
        return this;
    }

    /// <summary>Stops the sequence and its tweens; with <paramref name="complete"/> every remaining tween jumps to its end first.</summary>
    public void Kill(bool complete = false) => ((Tween)this).Kill(complete);

    public void Pause() => ((Tween)this).Pause();

    public void Play() => ((Tween)this).Play();

    public bool Equals(Sequence other) => ReferenceEquals(_core, other._core) && _version == other._version;

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    private static TweenCore Child(Tween tween) =>
        tween.Live ?? throw new ArgumentException("The tween has already completed or been killed.", nameof(tween));

    private SequenceTween Building() =>
        Live ?? throw new InvalidOperationException("The sequence has already completed or been killed.");
}
