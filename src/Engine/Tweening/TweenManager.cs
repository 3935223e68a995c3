using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// The runtime's tweens. Once per frame, after the behaviours' Update, every playing tween advances by the
/// frame step (scaled, or unscaled when asked). A tween made before that pass in a frame advances in it; one made
/// during the pass (from a completion callback) waits for the next frame. Finished and killed tweens go back to a
/// pool at the end of the pass, so steady play allocates nothing.
/// </summary>
public sealed class TweenManager
{
    private readonly Clock _clock;
    private readonly List<TweenCore> _running = new();
    private readonly List<TweenCore> _added = new();
    private readonly Stack<ValueTween> _valuePool = new();
    private readonly Stack<SequenceTween> _sequencePool = new();

    internal TweenManager(Clock clock) => _clock = clock;

    /// <summary>Live tweens and sequences that are not inside a sequence.</summary>
    public int ActiveCount => CountLive(_running) + CountLive(_added);

    /// <summary>Recycled tweens waiting to be reused.</summary>
    public int PooledCount => _valuePool.Count + _sequencePool.Count;

    /// <summary>Kills (or completes) the live top-level tweens animating <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = KillIn(_running, target, complete);
        return killed + KillIn(_added, target, complete);
    }

    internal ValueTween RentValue()
    {
        var tween = _valuePool.Count > 0 ? _valuePool.Pop() : new ValueTween();
        tween.Revive();
        _added.Add(tween);
        return tween;
    }

    internal SequenceTween RentSequence()
    {
        var sequence = _sequencePool.Count > 0 ? _sequencePool.Pop() : new SequenceTween();
        sequence.Revive();
        sequence.Setup();
        _added.Add(sequence);
        return sequence;
    }

    private static int CountLive(List<TweenCore> tweens)
    {
        var count = 0;
        for (var i = 0; i < tweens.Count; i++)
            if (tweens[i].IsLive && tweens[i].Parent == null)
                count++;
        return count;
    }

    private static int KillIn(List<TweenCore> tweens, object target, bool complete)
    {
        var killed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsLive || tween.Parent != null || !ReferenceEquals(tween.Target, target))
                continue;
            if (complete)
                tween.CompleteNow();
            else
                tween.Kill();
            killed++;
        }
        return killed;
    }

    internal void Update()
    {
        for (var i = 0; i < _added.Count; i++)
            if (_added[i].Parent == null)
                _running.Add(_added[i]);
        _added.Clear();

        var scaled = _clock.FrameDeltaTime;
        var unscaled = _clock.UnscaledDeltaTime;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (!tween.IsLive || tween.Paused || tween.Parent != null)
                continue;
            try
            {
                tween.Goto(tween.Elapsed + (tween.Unscaled ? unscaled : scaled));
            }
            catch (Exception ex)
            {
                Log.Error($"Tween update: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
                tween.Kill();
            }
        }

        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var tween = _running[read];
            // A tween placed in a sequence belongs to it from then on.
            if (tween.Parent != null)
                continue;
            if (!tween.IsLive)
            {
                Recycle(tween);
                continue;
            }
            _running[write++] = tween;
        }
        _running.RemoveRange(write, _running.Count - write);
    }

    private void Recycle(TweenCore tween)
    {
        if (tween is SequenceTween sequence)
        {
            for (var i = 0; i < sequence.ChildCount; i++)
                Recycle(sequence.GetChild(i));
            sequence.ClearChildren();
            sequence.Release();
            _sequencePool.Push(sequence);
            return;
        }
        tween.Release();
        _valuePool.Push((ValueTween)tween);
    }
}
