namespace Engine.Animation;

/// <summary>
/// A procedural animation of <see cref="Length"/> seconds: a pose callback and/or transform curves, and events
/// at chosen fractions of the clip. Build it once and share it between animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();
    private readonly List<TransformCurve> _curves = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public AnimationPose? Pose { get; set; }

    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public IReadOnlyList<TransformCurve> Curves => _curves;

    /// <summary>Adds an event at <paramref name="normalizedTime"/> (clamped to 0..1) that calls <paramref name="functionName"/>.</summary>
    public AnimationClip AddEvent(float normalizedTime, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        var evt = new AnimationEvent(Math.Clamp(normalizedTime, 0f, 1f), functionName);
        var index = 0;
        while (index < _events.Count && _events[index].NormalizedTime <= evt.NormalizedTime)
            index++;
        _events.Insert(index, evt);
        return this;
    }

    public AnimationClip AddCurve(string path, TransformProperty property, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        _curves.Add(new TransformCurve(path, property, x, y, z));
        return this;
    }

    public AnimationClip SetPose(AnimationPose pose)
    {
        Pose = pose;
        return this;
    }

    public override string ToString() => Name;
}
