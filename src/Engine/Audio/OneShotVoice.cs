namespace Engine.Audio;

/// <summary>A clip fired on a source with <see cref="AudioSource.PlayOneShot"/>, playing beside its main clip.</summary>
internal struct OneShotVoice
{
    public AudioSource Source;
    public AudioClip Clip;
    public double Position;
    public float VolumeScale;
}
