namespace Engine.Audio;

/// <summary>
/// The playhead rules shared by timing and rendering: a voice moves by pitch × clip rate frames per second,
/// wraps when looping and ends at the clip's last frame otherwise. Pitch 0 holds the playhead (and is silent).
/// </summary>
internal static class PcmMixer
{
    /// <summary>Moves the playhead by <paramref name="seconds"/> at <paramref name="pitch"/>; false when a one-way clip has ended.</summary>
    public static bool Advance(ref double position, AudioClip clip, float seconds, float pitch, bool loop)
    {
        var frames = clip.Samples;
        if (frames == 0)
            return false;
        position += (double)seconds * pitch * clip.Frequency;
        if (position < frames)
            return true;
        if (!loop)
            return false;
        position %= frames;
        return true;
    }

    /// <summary>Adds the voice into interleaved stereo <paramref name="output"/>, resampled by linear interpolation.</summary>
    public static void MixVoice(Span<float> output, int sampleRate, AudioClip clip, double position, float pitch, bool loop,
        float leftGain, float rightGain)
    {
        var frames = clip.Samples;
        if (pitch <= 0f || frames == 0 || (leftGain <= 0f && rightGain <= 0f))
            return;
        var step = (double)pitch * clip.Frequency / sampleRate;
        var data = clip.Data;
        var stereo = clip.Channels == 2;
        var outFrames = output.Length / 2;
        var pos = position;
        for (var i = 0; i < outFrames; i++)
        {
            if (pos >= frames)
            {
                if (!loop)
                    return;
                pos %= frames;
            }
            var i0 = (int)pos;
            var frac = (float)(pos - i0);
            var i1 = i0 + 1;
            if (i1 == frames)
                i1 = loop ? 0 : i0;
            float left, right;
            if (stereo)
            {
                left = Lerp(data[2 * i0], data[2 * i1], frac);
                right = Lerp(data[2 * i0 + 1], data[2 * i1 + 1], frac);
            }
            else
            {
                left = right = Lerp(data[i0], data[i1], frac);
            }
            output[2 * i] += left * leftGain;
            output[2 * i + 1] += right * rightGain;
            pos += step;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
