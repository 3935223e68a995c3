namespace Engine.Animation;

/// <summary>
/// A way from a state (or from any state) to <see cref="Destination"/>. It is taken when all its conditions hold
/// and, with <see cref="HasExitTime"/>, the source state has reached <see cref="ExitTime"/>; a transition with
/// neither is never taken. Triggers it tests are consumed when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination)
    {
        _controller = controller;
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; set; }

    /// <summary>
    /// Normalised time of the source state. Below 1 on a looping state it is met once per loop from that point
    /// on; otherwise once the state's total normalised time reaches it.
    /// </summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Seconds of cross-fade into the destination; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>For any-state transitions: may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    public AnimatorTransition AddCondition(AnimatorConditionMode mode, string parameter)
    {
        var index = _controller.IndexOf(Animator.StringToHash(parameter));
        if (index < 0)
            throw new ArgumentException($"The controller has no parameter '{parameter}'.", nameof(parameter));
        if (mode == AnimatorConditionMode.IfNot && _controller.Parameters[index].Type == AnimatorParameterType.Trigger)
            throw new ArgumentException($"Trigger '{parameter}' can only be tested as set.", nameof(mode));
        _conditions.Add(new AnimatorCondition(mode, index));
        return this;
    }

    /// <summary>Taken at <paramref name="exitTime"/> of the source state.</summary>
    public AnimatorTransition WithExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }
}
