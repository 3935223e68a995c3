namespace Engine.Animation;

/// <summary>What a layer plays: the state's hashes, its normalised time (whole loops included) and its clip.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(StatePlayback playback)
    {
        var state = playback.State;
        if (state == null)
            return;
        ShortNameHash = state.NameHash;
        FullPathHash = state.FullPathHash;
        NormalizedTime = playback.NormalizedTime;
        Length = state.Clip?.Length ?? 0f;
        Loop = state.Clip?.Loop ?? false;
        Speed = state.Speed;
    }

    public int ShortNameHash { get; }

    public int FullPathHash { get; }

    public float NormalizedTime { get; }

    /// <summary>Seconds of the state's clip.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; }

    /// <summary>True for the state's name or its "layer.state" path.</summary>
    public bool IsName(string name)
    {
        var hash = Animator.StringToHash(name);
        return ShortNameHash != 0 && (hash == ShortNameHash || hash == FullPathHash);
    }
}
