namespace Audio;

/// <summary>What an audio event is for; the sound bank routes each kind to its own mixer group.</summary>
public enum AudioEventType
{
    Sound = 0,
    Music = 1,
    Ambient = 2,
    Speech = 3,
}
