using Engine.Audio;
using Utility;

namespace Audio;

/// <summary>
/// Every sound of the game as an audio event, with clips synthesised once per process on first use (or from
/// <see cref="Prepare"/> on) and shared by every scene after. Effects go to the "Sound" mixer group, music to
/// "Music"; positioned effects are only partly spatial, since the camera looks on from afar and a fully spatial hit
/// would be faint.
/// </summary>
public sealed class SoundBank
{
    public const string MainTrack = "Main";

    /// <summary>The mineral kinds with a hit of their own; any other kind strikes like stone.</summary>
    public static readonly string[] MineralKinds = ["Stone", "Copper", "Iron", "Silver", "Gold", "Crystal"];

    private const int Takes = 3;
    private const float PositionedBlend = 0.3f;

    private static readonly Lazy<SoundBank> _shared = new(() => new SoundBank());

    private readonly Dictionary<string, SimpleAudioEvent> _hits = new();
    private readonly List<AudioEvent> _all = new();

    private SoundBank()
    {
        for (var i = 0; i < MineralKinds.Length; i++)
        {
            var kind = MineralKinds[i];
            _hits[kind] = Effect(kind + "Hit", Takes, v => SoundRecipes.Hit(kind, v), PositionedBlend, 0.75f, 0.9f, 0.92f, 1.08f);
        }
        Break = Effect("Break", Takes, SoundRecipes.Break, PositionedBlend, 0.85f, 1f, 0.9f, 1.1f);
        PickUp = Effect("PickUp", Takes, SoundRecipes.PickUp, PositionedBlend, 0.6f, 0.75f, 0.95f, 1.1f);
        SaleTick = Effect("SaleTick", Takes, SoundRecipes.SaleTick, 0f, 0.5f, 0.6f, 0.97f, 1.03f);
        Cash = Effect("Cash", 2, SoundRecipes.Cash, 0f, 0.7f, 0.8f, 0.97f, 1.03f);
        UpgradeBought = Effect("UpgradeBought", 2, SoundRecipes.UpgradeBought, 0f, 0.8f, 0.9f, 1f, 1f);
        UpgradeRefused = Effect("UpgradeRefused", 2, SoundRecipes.UpgradeRefused, 0f, 0.7f, 0.8f, 0.98f, 1.02f);
        KeyFound = Effect("KeyFound", 2, SoundRecipes.KeyFound, 0f, 0.85f, 0.95f, 1f, 1f);
        GateOpen = Effect("GateOpen", 2, SoundRecipes.GateOpen, PositionedBlend, 0.85f, 1f, 0.95f, 1.05f);
        Finish = Effect("Finish", 1, _ => SoundRecipes.Finish(), 0f, 0.9f, 0.95f, 1f, 1f);
        CoinLanded = Effect("CoinLanded", Takes, SoundRecipes.CoinLanded, 0f, 0.35f, 0.45f, 0.94f, 1.12f);
        ButtonClick = Effect("ButtonClick", Takes, SoundRecipes.Click, 0f, 0.6f, 0.7f, 0.97f, 1.03f);
        var stars = new SimpleAudioEvent[5];
        for (var i = 0; i < stars.Length; i++)
        {
            var count = i + 1;
            stars[i] = Effect("Stars" + count, 1, _ => SoundRecipes.Stars(count), 0f, 0.8f, 0.9f, 1f, 1f);
        }
        RatingStars = stars;
        MainMusic = Add(new SimpleAudioEvent
        {
            Name = MainTrack,
            Type = AudioEventType.Music,
            Clips = [MusicComposer.Main()],
            _isLooping = true,
            _priority = 0,
            _audioMixerGroup = GroupFor(AudioEventType.Music),
            Volume = new RangedFloat(0.9f, 1f, 0f, 1f),
        });
        Tracks = new Dictionary<string, AudioEvent> { [MainTrack] = MainMusic };
    }

    public static SoundBank Shared => _shared.Value;

    /// <summary>
    /// Starts making the bank on a worker thread, so the synthesis overlaps the rest of start-up; the first
    /// <see cref="Shared"/> waits for it. One thread, not all cores: the clips' scratch buffers would pile up.
    /// </summary>
    public static void Prepare()
    {
        if (!_shared.IsValueCreated)
            ThreadPool.QueueUserWorkItem(static _ =>
            {
                // A failure is kept by the lazy value and raised again where the game first asks for the bank.
                try
                {
                    _ = _shared.Value;
                }
                catch (Exception)
                {
                }
            });
    }

    public AudioMixerGroup SoundGroup { get; } = new("Sound");

    public AudioMixerGroup MusicGroup { get; } = new("Music") { Volume = 0.6f };

    public SimpleAudioEvent Break { get; }

    public SimpleAudioEvent PickUp { get; }

    public SimpleAudioEvent SaleTick { get; }

    public SimpleAudioEvent Cash { get; }

    public SimpleAudioEvent UpgradeBought { get; }

    public SimpleAudioEvent UpgradeRefused { get; }

    public SimpleAudioEvent KeyFound { get; }

    public SimpleAudioEvent GateOpen { get; }

    public SimpleAudioEvent Finish { get; }

    public SimpleAudioEvent CoinLanded { get; }

    public SimpleAudioEvent ButtonClick { get; }

    /// <summary>The chime for a rating of one to five stars, at index stars - 1.</summary>
    public IReadOnlyList<SimpleAudioEvent> RatingStars { get; }

    public SimpleAudioEvent MainMusic { get; }

    /// <summary>The music tracks by the names the music settings use.</summary>
    public IReadOnlyDictionary<string, AudioEvent> Tracks { get; }

    public IReadOnlyList<AudioEvent> All => _all;

    /// <summary>The strike of a pickaxe on a block of the named kind.</summary>
    public SimpleAudioEvent HitFor(string? kind) =>
        kind != null && _hits.TryGetValue(kind, out var hit) ? hit : _hits[MineralKinds[0]];

    /// <summary>Music to the music group, everything else to the sound group.</summary>
    public AudioMixerGroup GroupFor(AudioEventType type) => type == AudioEventType.Music ? MusicGroup : SoundGroup;

    private SimpleAudioEvent Effect(string name, int takes, Func<int, AudioClip> recipe, float spatialBlend,
        float minVolume, float maxVolume, float minPitch, float maxPitch)
    {
        var clips = new List<AudioClip>(takes);
        // Made in floats, kept in 16 bits: half the memory, and no step a player could hear.
        for (var v = 0; v < takes; v++)
            clips.Add(recipe(v).AsPcm16());
        return Add(new SimpleAudioEvent
        {
            Name = name,
            Clips = clips,
            _spatialBlend = spatialBlend,
            _audioMixerGroup = GroupFor(AudioEventType.Sound),
            Volume = new RangedFloat(minVolume, maxVolume, 0f, 1f),
            Pitch = new RangedFloat(minPitch, maxPitch, 0f, 2f),
        });
    }

    private SimpleAudioEvent Add(SimpleAudioEvent ae)
    {
        _all.Add(ae);
        return ae;
    }
}
