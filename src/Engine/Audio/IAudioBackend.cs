namespace Engine.Audio;

/// <summary>
/// Sound output. Once per frame, before the playing sources advance, the audio system hands the backend the
/// frame's unscaled step; a backend that makes sound renders that span with <see cref="AudioSystem.Mix"/>.
/// Playback state (playing, position, finished) is kept by the audio system, so every backend times alike.
/// </summary>
public interface IAudioBackend : IDisposable
{
    void Render(AudioSystem system, float deltaSeconds);
}
