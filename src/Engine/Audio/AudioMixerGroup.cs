namespace Engine.Audio;

/// <summary>A named volume stage; sources routed to it are scaled by its volume and every parent's.</summary>
public sealed class AudioMixerGroup
{
    private float _volume = 1f;
    private AudioMixerGroup? _parent;

    public AudioMixerGroup(string name, AudioMixerGroup? parent = null)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    /// <summary>Linear gain, zero or more.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    public bool Mute { get; set; }

    public AudioMixerGroup? Parent
    {
        get => _parent;
        set
        {
            for (var g = value; g != null; g = g._parent)
                if (g == this)
                    throw new InvalidOperationException($"Mixer group '{Name}' cannot be its own ancestor.");
            _parent = value;
        }
    }

    /// <summary>This group's volume times every parent's; zero when any of them is muted.</summary>
    public float EffectiveVolume
    {
        get
        {
            var volume = 1f;
            for (var g = this; g != null; g = g._parent)
            {
                if (g.Mute)
                    return 0f;
                volume *= g._volume;
            }
            return volume;
        }
    }

    public override string ToString() => Name;
}
