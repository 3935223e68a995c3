using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: timing (delay, duration, loops), play state and the
/// completion callback. Time is the elapsed seconds since the tween was made (or, inside a sequence, since the
/// sequence reached its slot); the value at any time is sampled from it. <see cref="Version"/> grows whenever the
/// tween dies, so handles kept past completion go stale instead of reaching a recycled tween.
/// </summary>
internal abstract class TweenCore
{
    public int Version { get; private set; }

    public bool IsLive { get; private set; }

    public bool Started { get; private set; }

    public bool Paused { get; set; }

    public bool Unscaled { get; set; }

    public float Delay { get; set; }

    public float Duration { get; protected set; }

    /// <summary>Loops to play, at least 1; −1 loops forever.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    public float Elapsed { get; private set; }

    /// <summary>The object the tween animates; a destroyed component target stops the tween.</summary>
    public object? Target { get; protected set; }

    public Action? OnComplete { get; set; }

    /// <summary>The sequence that drives this tween, if any.</summary>
    public SequenceTween? Parent { get; set; }

    /// <summary>Start of this tween within its parent sequence.</summary>
    public float Position { get; set; }

    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Moves the tween to <paramref name="elapsed"/> seconds: starts it, samples it, or completes it.</summary>
    public void Goto(float elapsed)
    {
        if (!IsLive)
            return;
        Elapsed = elapsed;
        if (elapsed < Delay)
            return;
        if (!EnsureStarted())
            return;
        var played = elapsed - Delay;
        if (Duration <= 0f || (Loops >= 0 && played >= Duration * Loops))
        {
            RenderEnd();
            if (Loops >= 0 && IsLive)
                Finish();
            return;
        }
        var loop = (int)(played / Duration);
        var local = played - loop * Duration;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
            local = Duration - local;
        Render(local);
    }

    /// <summary>Jumps to the end and completes, calling the completion callback.</summary>
    public void CompleteNow()
    {
        if (!IsLive)
            return;
        if (!EnsureStarted())
            return;
        RenderEnd();
        if (IsLive)
            Finish();
    }

    /// <summary>
    /// Starts the tween the first time it renders; false when it cannot go on: its target was destroyed (the tween
    /// is then killed) or starting ended it.
    /// </summary>
    private bool EnsureStarted()
    {
        if (Target is Component { IsDestroyed: true })
        {
            Kill();
            return false;
        }
        if (!Started)
        {
            Started = true;
            Startup();
        }
        return IsLive;
    }

    /// <summary>Stops where it is; no callback.</summary>
    public virtual void Kill()
    {
        if (!IsLive)
            return;
        IsLive = false;
        Version++;
    }

    /// <summary>Makes the recycled tween live again with default settings.</summary>
    public void Revive()
    {
        IsLive = true;
        Started = false;
        Paused = false;
        Unscaled = false;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Elapsed = 0f;
        Target = null;
        OnComplete = null;
        Parent = null;
        Position = 0f;
    }

    /// <summary>Drops references held for the caller, so a pooled tween keeps nothing alive.</summary>
    public virtual void Release()
    {
        Target = null;
        OnComplete = null;
    }

    /// <summary>Called once, when the delay has passed: capture start values.</summary>
    protected abstract void Startup();

    /// <summary>Show the tween at <paramref name="time"/> seconds into one loop.</summary>
    protected abstract void Render(float time);

    /// <summary>Show the tween's final state.</summary>
    protected abstract void RenderEnd();

    private void Finish()
    {
        IsLive = false;
        Version++;
        var callback = OnComplete;
        OnComplete = null;
        if (callback == null)
            return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Log.Error($"Tween completion callback: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }
}
