using Engine.Audio;
using static Engine.Audio.AudioSynth;

namespace Audio;

/// <summary>
/// The game's effects, synthesised. Each recipe takes a variant number that shifts its pitch and noise a little, so
/// an event can hold a few takes of the same sound and repeats do not sound mechanical.
/// </summary>
internal static class SoundRecipes
{
    /// <summary>A pickaxe strike on the named mineral kind; stone thuds, metals ring, crystal chimes.</summary>
    public static AudioClip Hit(string kind, int variant)
    {
        var f = Shift(variant);
        var seed = 100 + variant * 7 + kind.Length;
        var name = kind + " hit " + variant;
        return kind switch
        {
            "Copper" => Mix(name, Chip(0.05f, 4000f, 0.35f, seed), Ring(880f * f, 0.3f, 0.3f), Ring(1327f * f, 0.25f, 0.15f)),
            "Iron" => Mix(name, Chip(0.06f, 5000f, 0.4f, seed),
                Tone("clank", Waveform.Square, 420f * f, 380f * f, 0.12f, 0.15f, Envelope.Pluck(0.05f)), Ring(1250f * f, 0.2f, 0.2f)),
            "Silver" => Mix(name, Chip(0.04f, 6000f, 0.3f, seed), Ring(1760f * f, 0.35f, 0.28f), Ring(2640f * f, 0.3f, 0.14f)),
            "Gold" => Mix(name, Chip(0.04f, 3500f, 0.3f, seed), Ring(1046f * f, 0.45f, 0.3f), Ring(1568f * f, 0.4f, 0.18f),
                Tone("body", Waveform.Triangle, 523f * f, 523f * f, 0.3f, 0.15f, Envelope.Pluck(0.12f))),
            "Crystal" => Mix(name, Chip(0.03f, 8000f, 0.25f, seed), Ring(2637f * f, 0.5f, 0.25f), Ring(3951f * f, 0.45f, 0.15f),
                Ring(3136f * f, 0.4f, 0.1f)),
            _ => Mix(name, Chip(0.09f, 2200f, 0.5f, seed), Tone("thud", Waveform.Sine, 160f * f, 70f * f, 0.1f, 0.6f, Envelope.Pluck(0.04f))),
        };
    }

    /// <summary>A block crumbling: a dark rubble burst, a falling growl and a crackle.</summary>
    public static AudioClip Break(int variant) => Mix("Break " + variant,
        Noise("rubble", 0.45f, 0.7f, new Envelope(0.002f, 0.12f, 0.4f, 0.3f), lowPassHz: 900f + 120f * variant, seed: 23 + variant),
        Tone("growl", Waveform.Square, 200f * Shift(variant), 55f, 0.3f, 0.16f, Envelope.Pluck(0.12f)),
        Noise("crackle", 0.2f, 0.3f, Envelope.Pluck(0.05f), lowPassHz: 3000f, seed: 41 + variant));

    /// <summary>A quick rising blip.</summary>
    public static AudioClip PickUp(int variant)
    {
        var f = Shift(variant);
        return Mix("PickUp " + variant,
            Tone("blip", Waveform.Square, 520f * f, 1250f * f, 0.09f, 0.2f, new Envelope(0.003f, 0.04f, 0.6f, 0.04f)),
            Tone("air", Waveform.Sine, 1040f * f, 2500f * f, 0.09f, 0.15f, Envelope.Pluck(0.04f)));
    }

    /// <summary>The register's tick for one item sold.</summary>
    public static AudioClip SaleTick(int variant)
    {
        var f = Shift(variant);
        return Mix("SaleTick " + variant,
            Tone("tick", Waveform.Triangle, 1600f * f, 1500f * f, 0.04f, 0.3f, Envelope.Pluck(0.012f)),
            Noise("snap", 0.02f, 0.15f, Envelope.Pluck(0.006f), lowPassHz: 7000f, seed: 5 + variant));
    }

    /// <summary>A till's ka-ching: a rattle, then two bright bells.</summary>
    public static AudioClip Cash(int variant)
    {
        var f = Shift(variant);
        var buffer = new SynthBuffer(0.6f);
        buffer.Add(Noise("drawer", 0.07f, 0.35f, Envelope.Pluck(0.02f), lowPassHz: 6000f, seed: 61 + variant));
        buffer.Add(Bell(1568f * f, 0.35f, 0.22f), 0.03f);
        buffer.Add(Bell(2093f * f, 0.5f, 0.26f), 0.1f);
        return buffer.ToClip("Cash " + variant);
    }

    /// <summary>A bright rising run up the major chord.</summary>
    public static AudioClip UpgradeBought(int variant) =>
        Arpeggio("UpgradeBought " + variant, Waveform.Triangle, [72 + 2 * variant, 76 + 2 * variant, 79 + 2 * variant, 84 + 2 * variant], 0.07f, 0.4f, 0.3f);

    /// <summary>A low double buzz: not enough money.</summary>
    public static AudioClip UpgradeRefused(int variant)
    {
        var f = Shift(variant);
        return Concat("UpgradeRefused " + variant,
            Tone("uh", Waveform.Square, 196f * f, 185f * f, 0.09f, 0.16f, new Envelope(0.004f, 0.02f, 0.8f, 0.02f)),
            Silence("gap", 0.04f),
            Tone("oh", Waveform.Square, 165f * f, 150f * f, 0.15f, 0.16f, new Envelope(0.004f, 0.03f, 0.7f, 0.06f)));
    }

    /// <summary>A sparkling five-note run.</summary>
    public static AudioClip KeyFound(int variant) =>
        Arpeggio("KeyFound " + variant, Waveform.Sine, [88 + variant, 92 + variant, 95 + variant, 100 + variant, 104 + variant], 0.06f, 0.5f, 0.3f);

    /// <summary>A heavy gate: a creaking groan over a rumble, and the thud of the wings stopping.</summary>
    public static AudioClip GateOpen(int variant)
    {
        var f = Shift(variant);
        var buffer = new SynthBuffer(1f);
        buffer.Add(Tone("creak", Waveform.Saw, 150f * f, 95f * f, 0.6f, 0.14f, new Envelope(0.05f, 0.2f, 0.7f, 0.25f)));
        buffer.Add(Noise("rumble", 0.8f, 0.45f, new Envelope(0.02f, 0.2f, 0.6f, 0.35f), lowPassHz: 220f, seed: 31 + variant));
        buffer.Add(Tone("thud", Waveform.Sine, 95f * f, 45f, 0.22f, 0.5f, Envelope.Pluck(0.08f)), 0.62f);
        return buffer.ToClip("GateOpen " + variant);
    }

    /// <summary>A short fanfare: three quick notes up to a held chord.</summary>
    public static AudioClip Finish()
    {
        var buffer = new SynthBuffer(1.5f);
        int[] run = [72, 76, 79];
        for (var i = 0; i < run.Length; i++)
            buffer.Add(Note(Waveform.Triangle, run[i], 0.16f, 0.28f, Envelope.Pluck(0.06f)), i * 0.12f);
        int[] chord = [84, 76, 79, 67];
        foreach (var note in chord)
            buffer.Add(Note(Waveform.Triangle, note, 1.1f, 0.16f, new Envelope(0.01f, 0.3f, 0.6f, 0.6f)), 0.36f);
        return buffer.ToClip("Finish");
    }

    /// <summary>A coin dropping onto the counter: a short two-step ping.</summary>
    public static AudioClip CoinLanded(int variant)
    {
        var f = Shift(variant);
        return Concat("CoinLanded " + variant,
            Tone("b", Waveform.Square, 1976f * f, 1976f * f, 0.04f, 0.16f, new Envelope(0.002f, 0f, 1f, 0.01f)),
            Tone("e", Waveform.Square, 2637f * f, 2637f * f, 0.18f, 0.16f, Envelope.Pluck(0.08f)));
    }

    /// <summary>A short soft click.</summary>
    public static AudioClip Click(int variant) =>
        Tone("Click " + variant, Waveform.Sine, 1500f * Shift(variant), 900f, 0.035f, 0.4f, Envelope.Pluck(0.012f));

    /// <summary>One rising chime per star of a rating.</summary>
    public static AudioClip Stars(int count)
    {
        int[] notes = [76, 79, 81, 84, 88];
        return Arpeggio("Stars " + count, Waveform.Sine, notes.AsSpan(0, count), 0.09f, 0.45f, 0.3f);
    }

    /// <summary>0.96, 1, 1.04, … for variants 0, 1, 2, …</summary>
    private static float Shift(int variant) => 1f + 0.04f * (variant - 1);

    private static AudioClip Chip(float seconds, float lowPassHz, float amplitude, int seed) =>
        Noise("chip", seconds, amplitude, Envelope.Pluck(seconds / 3f), lowPassHz, seed);

    private static AudioClip Ring(float hz, float seconds, float amplitude) =>
        Tone("ring", Waveform.Sine, hz, hz, seconds, amplitude, new Envelope(0.002f, seconds, 0f, 0f));

    private static AudioClip Bell(float hz, float seconds, float amplitude) =>
        Mix("bell", Ring(hz, seconds, amplitude), Ring(hz * 2.76f, seconds * 0.6f, amplitude * 0.35f));

    private static AudioClip Note(Waveform waveform, int midi, float seconds, float amplitude, Envelope envelope)
    {
        var hz = NoteHz(midi);
        return Tone("note", waveform, hz, hz, seconds, amplitude, envelope);
    }

    private static AudioClip Arpeggio(string name, Waveform waveform, ReadOnlySpan<int> notes, float spacing, float ring, float amplitude)
    {
        var buffer = new SynthBuffer(spacing * (notes.Length - 1) + ring);
        for (var i = 0; i < notes.Length; i++)
            buffer.Add(Note(waveform, notes[i], ring, amplitude, Envelope.Pluck(ring * 0.4f)), i * spacing);
        return buffer.ToClip(name);
    }
}
