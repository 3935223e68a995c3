using Engine.Audio;
using static Engine.Audio.AudioSynth;

namespace Audio;

/// <summary>
/// The "Main" track: a calm 64-second loop at 60 beats a minute — a soft pad, a walking bass, a plucked melody
/// drawn from the chord and the pentatonic scale by a fixed seed, and a quiet shaker — over sixteen bars of
/// Am F C G. Every note ends inside the loop, so it repeats without a seam. Made at 22.05 kHz: nothing in it needs
/// more, and it halves the start-up cost.
/// </summary>
internal static class MusicComposer
{
    public const int SampleRate = 22050;
    public const float Beat = 1f;
    public const int BeatsPerBar = 4;

    /// <summary>Bar roots (MIDI) and their triads, one per bar.</summary>
    private static readonly int[] Roots = [45, 41, 48, 43, 45, 41, 48, 43, 41, 43, 40, 45, 41, 43, 48, 43];

    private static readonly int[][] Chords =
    [
        [57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62],
        [57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62],
        [53, 57, 60], [55, 59, 62], [52, 55, 59], [57, 60, 64],
        [53, 57, 60], [55, 59, 62], [55, 60, 64], [55, 59, 62],
    ];

    /// <summary>A minor pentatonic around A4, for the melody's passing notes.</summary>
    private static readonly int[] Scale = [69, 72, 74, 76, 79, 81];

    public static float Length => Roots.Length * BeatsPerBar * Beat;

    public static AudioClip Main()
    {
        var buffer = new SynthBuffer(Length, SampleRate);
        var random = new Random(2024);
        const float bar = BeatsPerBar * Beat;
        for (var b = 0; b < Roots.Length; b++)
        {
            var start = b * bar;
            var chord = Chords[b];
            for (var i = 0; i < chord.Length; i++)
            {
                buffer.Add(Voice(Waveform.Sine, chord[i], bar, 0.07f, new Envelope(0.6f, 0.8f, 0.8f, 0.9f)), start);
                buffer.Add(Voice(Waveform.Triangle, chord[i] + 12, bar, 0.02f, new Envelope(1.2f, 0.5f, 0.7f, 1f)), start);
            }
            for (var half = 0; half < 2; half++)
            {
                var note = half == 0 ? Roots[b] : Roots[b] + 7;
                buffer.Add(Voice(Waveform.Triangle, note, bar / 2f, 0.2f, new Envelope(0.02f, 0.4f, 0.55f, 0.35f)), start + half * bar / 2f);
            }
            Melody(buffer, random, start, chord, busy: b % 2 == 0);
            for (var step = 0; step < BeatsPerBar * 2; step++)
                if (step % 2 == 1)
                    buffer.Add(Noise("shaker", 0.06f, 0.03f, Envelope.Pluck(0.02f), lowPassHz: 6000f, seed: 300 + b * 8 + step,
                        sampleRate: SampleRate), start + step * Beat / 2f);
        }
        // Over a minute of samples: kept in 16 bits, as a sound card plays them, packed without loss to under half of that.
        return buffer.ToPcm16Clip("Main");
    }

    /// <summary>
    /// Plucked eighths on the chord's tones an octave up or the scale's, with rests; busy bars play more of them.
    /// The last eighth of a bar rests, so no note rings past the loop's end.
    /// </summary>
    private static void Melody(SynthBuffer buffer, Random random, float barStart, int[] chord, bool busy)
    {
        const int steps = BeatsPerBar * 2;
        const float ring = 0.9f;
        for (var step = 0; step < steps - 1; step++)
        {
            if (random.NextDouble() > (busy ? 0.6 : 0.3))
                continue;
            var note = random.NextDouble() < 0.6 ? chord[random.Next(chord.Length)] + 12 : Scale[random.Next(Scale.Length)];
            var at = barStart + step * Beat / 2f;
            var length = MathF.Min(ring, Length - at);
            buffer.Add(Voice(Waveform.Sine, note, length, 0.1f, Envelope.Pluck(length * 0.35f)), at);
        }
    }

    private static AudioClip Voice(Waveform waveform, int midi, float seconds, float amplitude, Envelope envelope)
    {
        var hz = NoteHz(midi);
        return Tone("voice", waveform, hz, hz, seconds, amplitude, envelope, SampleRate);
    }
}
