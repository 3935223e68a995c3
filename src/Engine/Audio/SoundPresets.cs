namespace Engine.Audio;

/// <summary>Ready-made synthesised effects and a short music loop; each call builds a fresh clip.</summary>
public static class SoundPresets
{
    /// <summary>A pickaxe striking stone: a bright tick over a short falling thump.</summary>
    public static AudioClip Hit() => AudioSynth.Mix("Hit",
        AudioSynth.Noise("tick", 0.08f, 0.6f, Envelope.Pluck(0.025f), lowPassHz: 3500f, seed: 11),
        AudioSynth.Tone("thump", Waveform.Sine, 190f, 80f, 0.09f, 0.7f, Envelope.Pluck(0.04f)));

    /// <summary>A block crumbling: a dark noise burst with a falling growl.</summary>
    public static AudioClip Break() => AudioSynth.Mix("Break",
        AudioSynth.Noise("rubble", 0.4f, 0.7f, new Envelope(0.002f, 0.1f, 0.4f, 0.28f), lowPassHz: 1100f, seed: 23),
        AudioSynth.Tone("growl", Waveform.Square, 220f, 60f, 0.25f, 0.2f, Envelope.Pluck(0.1f)));

    /// <summary>A quick rising blip.</summary>
    public static AudioClip PickUp() =>
        AudioSynth.Tone("PickUp", Waveform.Square, 600f, 1300f, 0.1f, 0.25f, new Envelope(0.003f, 0.04f, 0.6f, 0.04f));

    /// <summary>The classic two-note coin.</summary>
    public static AudioClip Coin() => AudioSynth.Concat("Coin",
        AudioSynth.Tone("b5", Waveform.Square, 988f, 988f, 0.07f, 0.25f, new Envelope(0.002f, 0f, 1f, 0.01f)),
        AudioSynth.Tone("e6", Waveform.Square, 1319f, 1319f, 0.28f, 0.25f, Envelope.Pluck(0.12f)));

    /// <summary>A bright rising triad with a register tick, for a sale.</summary>
    public static AudioClip Sale() => Arpeggio("Sale", Waveform.Triangle, [84, 88, 91], 0.05f, 0.22f, 0.4f,
        AudioSynth.Noise("tick", 0.03f, 0.3f, Envelope.Pluck(0.01f), seed: 5));

    /// <summary>A sparkling four-note run, for finding a key.</summary>
    public static AudioClip Key() => Arpeggio("Key", Waveform.Sine, [88, 92, 95, 100], 0.06f, 0.35f, 0.45f, null);

    /// <summary>A heavy gate swinging open: a low falling saw over a rumble.</summary>
    public static AudioClip Gate() => AudioSynth.Mix("Gate",
        AudioSynth.Tone("groan", Waveform.Saw, 110f, 55f, 0.7f, 0.3f, new Envelope(0.05f, 0.2f, 0.7f, 0.3f)),
        AudioSynth.Noise("rumble", 0.7f, 0.5f, new Envelope(0.02f, 0.2f, 0.6f, 0.35f), lowPassHz: 250f, seed: 31));

    /// <summary>A short soft click for buttons.</summary>
    public static AudioClip Click() =>
        AudioSynth.Tone("Click", Waveform.Sine, 1500f, 900f, 0.035f, 0.4f, Envelope.Pluck(0.012f));

    /// <summary>
    /// Four bars (Am F C G) at 120 beats a minute, eight seconds, with every note inside the loop so it repeats
    /// without a seam.
    /// </summary>
    public static AudioClip MusicLoop()
    {
        const float beat = 0.5f;
        int[] roots = [45, 41, 48, 43];
        int[][] chords = [[69, 72, 76], [65, 69, 72], [67, 72, 76], [67, 71, 74]];
        var buffer = new SynthBuffer(roots.Length * 4 * beat);
        for (var bar = 0; bar < roots.Length; bar++)
        {
            var barStart = bar * 4 * beat;
            var bass = AudioSynth.NoteHz(roots[bar]);
            for (var b = 0; b < 4; b++)
                buffer.Add(AudioSynth.Tone("bass", Waveform.Triangle, bass, bass, beat * 0.9f, 0.45f,
                    new Envelope(0.005f, 0.1f, 0.6f, 0.1f)), barStart + b * beat);
            for (var step = 0; step < 8; step++)
            {
                var hz = AudioSynth.NoteHz(chords[bar][step % 3] + (step >= 6 ? 12 : 0));
                buffer.Add(AudioSynth.Tone("lead", Waveform.Square, hz, hz, beat * 0.45f, 0.12f, Envelope.Pluck(0.08f)),
                    barStart + step * beat / 2);
            }
        }
        return buffer.ToClip("MusicLoop");
    }

    private static AudioClip Arpeggio(string name, Waveform waveform, int[] notes, float spacing, float ring,
        float amplitude, AudioClip? accent)
    {
        var buffer = new SynthBuffer(spacing * (notes.Length - 1) + ring);
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = AudioSynth.NoteHz(notes[i]);
            buffer.Add(AudioSynth.Tone("note", waveform, hz, hz, ring, amplitude, Envelope.Pluck(ring * 0.4f)), i * spacing);
        }
        if (accent != null)
            buffer.Add(accent);
        return buffer.ToClip(name);
    }
}
