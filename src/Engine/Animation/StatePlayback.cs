namespace Engine.Animation;

/// <summary>
/// A state being played: its normalised time and the time before the last step. Looping states keep
/// <see cref="Time"/> within the current loop and count finished loops apart, so precision holds over long play.
/// </summary>
internal sealed class StatePlayback
{
    public AnimatorState? State { get; private set; }

    /// <summary>Normalised time within the current loop (looping clips) or since entry (others).</summary>
    public float Time { get; private set; }

    public float PreviousTime { get; private set; }

    public int CompletedLoops { get; private set; }

    /// <summary>Entered and not yet stepped: events at the very start are still due.</summary>
    public bool Fresh { get; private set; }

    public float NormalizedTime => CompletedLoops + Time;

    public bool Loops => State?.Clip is { Loop: true, Length: > 0f };

    /// <summary>Where in the clip to sample, 0..1.</summary>
    public float ClipTime => Loops ? Time : MathF.Min(Time, 1f);

    public void Enter(AnimatorState? state)
    {
        State = state;
        Time = 0f;
        PreviousTime = 0f;
        CompletedLoops = 0;
        Fresh = true;
    }

    /// <summary>Moves the time on by <paramref name="deltaSeconds"/> and returns the normalised span covered.</summary>
    public (float From, float To, bool Inclusive) Step(float deltaSeconds)
    {
        var state = State!;
        var clip = state.Clip;
        var from = Time;
        var to = clip == null || clip.Length <= 0f
            ? MathF.Max(from, 1f)
            : from + deltaSeconds * state.Speed / clip.Length;
        var inclusive = Fresh;
        Fresh = false;
        PreviousTime = from;
        Time = to;
        return (from, to, inclusive);
    }

    /// <summary>Folds whole loops out of the time, after the step's events have fired.</summary>
    public void Wrap()
    {
        if (!Loops || Time < 1f)
            return;
        var whole = MathF.Floor(Time);
        CompletedLoops += (int)whole;
        Time -= whole;
        PreviousTime -= whole;
    }
}
