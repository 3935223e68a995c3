using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The ears of the scene: spatial sources are attenuated and panned relative to the most recently enabled
/// listener. <see cref="Volume"/> is the current runtime's master volume.
/// </summary>
public sealed class AudioListener : Behaviour
{
    public static float Volume
    {
        get => EngineRuntime.Current.Audio.MasterVolume;
        set => EngineRuntime.Current.Audio.MasterVolume = value;
    }

    public override void OnEnable() => GameObject.Scene.Runtime.Audio.Listener = this;

    public override void OnDisable()
    {
        var audio = GameObject.Scene.Runtime.Audio;
        if (audio.Listener == this)
            audio.Listener = null;
    }
}
