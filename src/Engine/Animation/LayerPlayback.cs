namespace Engine.Animation;

/// <summary>An animator's run-time state of one layer: the playing state and, during a cross-fade, the next.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorLayer layer)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
    }

    public AnimatorLayer Layer { get; }

    public float Weight { get; set; }

    public StatePlayback Current { get; private set; } = new();

    public StatePlayback Next { get; private set; } = new();

    public bool InTransition => Next.State != null;

    public float TransitionElapsed { get; set; }

    public float TransitionDuration { get; private set; }

    /// <summary>How far the cross-fade has gone, 0..1.</summary>
    public float Blend => TransitionDuration <= 0f ? 1f : Math.Clamp(TransitionElapsed / TransitionDuration, 0f, 1f);

    public void Reset()
    {
        Weight = Layer.DefaultWeight;
        Current.Enter(Layer.DefaultState);
        Next.Enter(null);
    }

    public void Begin(AnimatorState destination, float duration)
    {
        if (duration <= 0f)
        {
            Current.Enter(destination);
            return;
        }
        Next.Enter(destination);
        TransitionElapsed = 0f;
        TransitionDuration = duration;
    }

    /// <summary>Ends the cross-fade: the next state becomes the playing one.</summary>
    public void Finish()
    {
        (Current, Next) = (Next, Current);
        Next.Enter(null);
    }
}
