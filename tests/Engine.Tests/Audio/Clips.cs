using Engine.Audio;

namespace Engine.Tests.Audio;

internal static class Clips
{
    public const int Rate = 1000;

    public static AudioClip Constant(float seconds, float value = 0.5f, int channels = 1)
    {
        var data = new float[(int)(seconds * Rate) * channels];
        Array.Fill(data, value);
        return new AudioClip("constant", data, channels, Rate);
    }

    /// <summary>Frame i holds i / 1000, so a mixed sample tells where the playhead was.</summary>
    public static AudioClip Ramp(int frames)
    {
        var data = new float[frames];
        for (var i = 0; i < frames; i++)
            data[i] = i / 1000f;
        return new AudioClip("ramp", data, 1, Rate);
    }
}
