namespace Engine.Audio;

/// <summary>Silent output: sources still play, advance and finish in time.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public void Render(AudioSystem system, float deltaSeconds)
    {
    }

    public void Dispose()
    {
    }
}
