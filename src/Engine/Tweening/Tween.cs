using Engine.Animation;

namespace Engine.Tweening;

/// <summary>
/// Handle to a running tween. Settings return the handle, so calls chain:
/// <c>transform.DOScale(1f, 0.2f).SetEase(Ease.InOutBack).OnComplete(done)</c>. Once the tween has completed or
/// been killed the handle is inactive and every call on it does nothing, even after the tween object is reused.
/// Configure a tween before placing it in a sequence.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    /// <summary>Not yet completed or killed.</summary>
    public bool IsActive => _core != null && _core.Version == _version && _core.IsLive;

    /// <summary>Active and not paused (also while waiting out its delay).</summary>
    public bool IsPlaying => Live is { Paused: false };

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Seconds since the tween began, its delay included.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    internal TweenCore? Live => IsActive ? _core : null;

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    public Tween SetEase(Ease ease)
    {
        if (Live is ValueTween value)
        {
            value.Ease = ease;
            value.EaseCurve = null;
        }
        return this;
    }

    /// <summary>Eases by an authored curve, read across its keys' time span.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Live is ValueTween value)
            value.EaseCurve = curve;
        return this;
    }

    /// <summary>Waits this long before starting; the start value is read when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Configurable() is { } core)
            core.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> times (−1: forever). The completion callback runs after the last loop.
    /// Sequences do not loop; this does nothing on one.
    /// </summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Configurable() is ValueTween core)
        {
            core.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            core.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Advances by real time, ignoring the time scale.</summary>
    public Tween SetUnscaledTime(bool unscaled = true)
    {
        if (Live is { } core)
            core.Unscaled = unscaled;
        return this;
    }

    /// <summary>Called once when the tween ends normally or through <c>Kill(complete: true)</c>; replaces an earlier callback.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live is { } core)
            core.OnComplete = callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and calls its callback.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { } core)
            return;
        if (complete)
            core.CompleteNow();
        else
            core.Kill();
    }

    public void Pause()
    {
        if (Live is { } core)
            core.Paused = true;
    }

    public void Play()
    {
        if (Live is { } core)
            core.Paused = false;
    }

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    private TweenCore? Configurable()
    {
        var core = Live;
        if (core?.Parent != null)
            throw new InvalidOperationException("A tween's timing cannot change once it is in a sequence.");
        return core;
    }
}
