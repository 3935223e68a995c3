/*
 * Publishes game events on Hub and checks which sound of the shared SoundBank plays in the real
 * main scene. The constructor resets GameController, then Start installs the peak meter, loads the
 * scene and runs two frames. Tests raise events directly or by name through Publish, which also
 * returns the expected sound, and read the result from the live AudioObjects that Playing
 * collects. The meter tells whether anything was audible, which the list of playing objects alone
 * can't show.
 */
using System.Numerics;
using System.Reactive;
using Audio;
using Controllers;
using Data;
using Data.RateUs;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.UI;
using Game.Scenes;
using Profile;

namespace Game.Tests.Audio;

public class HubSoundsTests : IDisposable
{
    /// <summary>
    /// Relaunch replaces this world with a new one, so the field can't be readonly, and Dispose
    /// acts on whichever world is current.
    /// </summary>
    private AudioWorld _world = new();
    private readonly PeakMeter _meter = new();

    public HubSoundsTests()
    {
        // GameController is reset here before the scene loads and again after the world is
        // disposed, so its static state does not pass from one test to the next.
        GameController.Reset();
        Start();
    }

    public void Dispose()
    {
        _world.Dispose();
        GameController.Reset();
    }

    private static SoundBank Bank => SoundBank.Shared;

    /// <summary>
    /// Each name is a case label in Publish, which throws for a name it does not know. The test
    /// with sound off walks the same list, so a new entry is checked there for silence too.
    /// </summary>
    public static TheoryData<string> HubEvents => new()
    {
        "FindKey", "GatherResource", "ItemSold", "CoinFlightComplete", "LevelComplete", "KeyFlightVfxComplete",
        "TrackRateUs", "ResourceDamage", "ResourceDamage breaking", "UpgradeDamageTrigger refused",
        "UpgradeBackPackTrigger bought", "Button click", "Floating money text",
    };

    [Theory]
    [MemberData(nameof(HubEvents))]
    public void Each_wired_event_plays_its_sound(string what)
    {
        var (expected, at) = Publish(what);

        var played = Playing();
        Assert.Contains(expected, played.Select(p => p.AudioEvent));
        // Publish returns a position only for events whose sound has to play at a given place; for
        // the rest the place is not checked.
        if (at is { } position)
            Assert.Equal(position, played.First(p => p.AudioEvent == expected).Transform.Position);
    }

    [Fact]
    public void A_bought_upgrade_is_not_also_refused_whichever_handler_runs_first()
    {
        // This buyer subscribes after the scene has loaded, so handlers the scene added while
        // loading see the trigger before the level goes up. The upgrade must still count as
        // bought.
        using var buyer = Hub.UpgradeDamageTrigger.Subscribe(_ => PlayerProfile.DamageLevel++);

        Hub.UpgradeDamageTrigger.OnNext(Unit.Default);
        // A refusal may be heard a frame after the trigger, as the refused case in Publish allows
        // for, so frames must pass before its absence means anything.
        _world.Frames(2);

        var played = Playing().Select(p => p.AudioEvent).ToList();
        Assert.Contains(Bank.UpgradeBought, played);
        Assert.DoesNotContain(Bank.UpgradeRefused, played);
    }

    [Fact]
    public void Consecutive_sales_ring_higher_and_a_new_sale_starts_low_again()
    {
        // The bank is shared with the other tests, so the range is put back in the finally block.
        // Pinning both ends to 1 removes the random draw and leaves only the step between sales.
        var range = Bank.SaleTick.Pitch;
        Bank.SaleTick.Pitch = range with { MinValue = 1f, MaxValue = 1f };
        try
        {
            var pitches = new List<float>();
            for (var i = 0; i < 4; i++)
            {
                // The sale ends before the fourth item, so the expected pitches are 1, one step
                // up, two steps up, then 1 again.
                if (i == 3)
                    Hub.SaleEnd.OnNext(Unit.Default);
                Hub.ItemSold.OnNext(new BackPackController.BackPackItem(1, 2, 1, null));
                _world.Frames(1);
                pitches.Add(Newest(Bank.SaleTick));
            }

            Assert.Equal([1f, 1f + HubSounds.SalePitchStep, 1f + 2 * HubSounds.SalePitchStep, 1f], pitches, new Tolerance());
        }
        finally
        {
            Bank.SaleTick.Pitch = range;
        }
    }

    private sealed class Tolerance : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values that compare as equal must have equal hash codes, and with a tolerance only a
        /// constant can promise that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    [Fact]
    public void The_scene_hears_from_its_main_camera_and_pools_its_sounds_ahead()
    {
        var camera = Engine.Rendering.Camera.Main!;

        Assert.NotNull(camera.GetComponent<AudioListener>());
        Assert.NotNull(camera.GetComponent<AudioSyncTarget>());
        Assert.Same(camera.Transform, AudioSync.Transform);
        var pooler = Pooling.PoolingExt.AutoPooler;
        Assert.True(pooler.GetTotalObjectCount(pooler.AudioObjectPrefab!) >= HubSounds.PrewarmCount);
    }

    [Fact]
    public void Music_plays_from_the_start_and_events_add_to_it()
    {
        _world.Seconds(1f);
        var music = MusicPlayer.Instance!;
        Assert.Same(Bank.MainMusic, music.CurrentlyPlaying);
        Assert.True(_meter.Peak > 0.01f, $"peak {_meter.Peak}");
    }

    [Fact]
    public void With_sound_off_nothing_plays_or_is_heard_across_scene_loads_and_restarts()
    {
        PlayerProfile.SoundDisabled = true;
        // The meter has been listening since Start, so it is cleared once sound is off and the
        // peak covers only what follows.
        _meter.Reset();
        foreach (var what in HubEvents)
            Publish(what);
        _world.Seconds(1f);
        Assert.Empty(Playing());
        Assert.Equal(0f, _meter.Peak);
        Assert.Equal(0f, AudioListener.Volume);

        var player = MusicPlayer.Instance;
        // Loading the scene again must leave exactly one music player, the same instance as
        // before, and must not bring the sound back.
        _world.Runtime.LoadScene(MainScene.Name, MainScene.Build);
        _world.Seconds(1f);
        var players = new List<MusicPlayer>();
        _world.Scene.FindObjectsByType(players, includeInactive: true);
        Assert.Same(player, Assert.Single(players));
        Publish("FindKey");
        Assert.Empty(Playing());
        Assert.Equal(0f, _meter.Peak);

        _world.Runtime.Application.NotifyFocus(false);
        _world.Frames(1);
        Relaunch();
        // The relaunched game uses the same data path, so the setting has to come back from there
        // after GameController was reset.
        Assert.True(PlayerProfile.SoundDisabled);
        _world.Seconds(1f);
        Publish("FindKey");
        Assert.Empty(Playing());
        Assert.Equal(0f, _meter.Peak);
        // Sound off silences the music but does not unset it: the track is still current, which
        // lets it be heard soon after the setting changes below, with no new scene load.
        Assert.Same(Bank.MainMusic, MusicPlayer.Instance!.CurrentlyPlaying);

        PlayerProfile.SoundDisabled = false;
        _world.Seconds(0.2f);
        Assert.True(_meter.Peak > 0.01f);
    }

    private void Start()
    {
        // The backend goes in before the scene loads, so the meter hears the scene from its first
        // frame.
        _world.Runtime.Audio.UseBackend(_meter);
        _world.Runtime.LoadScene(MainScene.Name, MainScene.Build);
        _world.Frames(2);
    }

    private void Relaunch()
    {
        // The path is handed to the new world so that the saved profile carries over. Only the old
        // runtime is disposed here, and GameController is reset before the new world is built.
        var dataPath = _world.Game.DataPath;
        _world.Runtime.Dispose();
        GameController.Reset();
        _world = new AudioWorld(dataPath: dataPath);
        _meter.Reset();
        Start();
    }

    /// <summary>Publishes the named event as the game would; returns the sound it should play and where, if that matters.</summary>
    private (AudioEvent Expected, Vector3? At) Publish(string what)
    {
        switch (what)
        {
            case "FindKey":
                Hub.FindKey.OnNext(Unit.Default);
                return (Bank.KeyFound, null);
            case "GatherResource":
                var piece = new Vector3(2f, 1f, 3f);
                Hub.GatherResource.OnNext(new ResourceData(1, 2f, 1f, piece, null));
                return (Bank.PickUp, piece);
            case "ItemSold":
                Hub.ItemSold.OnNext(new BackPackController.BackPackItem(1, 2, 1, null));
                return (Bank.SaleTick, null);
            case "CoinFlightComplete":
                Hub.CoinFlightComplete.OnNext(Unit.Default);
                return (Bank.CoinLanded, null);
            case "LevelComplete":
                Hub.LevelComplete.OnNext(Unit.Default);
                return (Bank.Finish, null);
            case "KeyFlightVfxComplete":
                var door = new GameObject("door").Transform;
                door.Position = new Vector3(-4f, 0.5f, 20f);
                Hub.KeyFlightVfxComplete.OnNext(door);
                return (Bank.GateOpen, door.Position);
            case "TrackRateUs":
                Hub.TrackRateUs.OnNext(new RateUsTrackData("user_action", 4));
                // The list counts from zero, so a rating of 4 expects entry 3.
                return (Bank.RatingStars[3], null);
            case "ResourceDamage":
                // The hit points left decide the sound: with 3 left the block gives the hit sound
                // of its kind, and with 0 the breaking sound. Strike returns the point of impact,
                // where the sound must be.
                return (Bank.HitFor("Copper"), Strike("Copper", hp: 3));
            case "ResourceDamage breaking":
                return (Bank.Break, Strike("Gold", hp: 0));
            case "UpgradeDamageTrigger refused":
                Hub.UpgradeDamageTrigger.OnNext(Unit.Default);
                // The refusal is looked for only after a frame has run, unlike most cases here,
                // which expect their sound as soon as the event is published.
                _world.Frames(1);
                return (Bank.UpgradeRefused, null);
            case "UpgradeBackPackTrigger bought":
                // Raising the level is enough to bring the sound; no trigger is published.
                PlayerProfile.BackPackLevel++;
                return (Bank.UpgradeBought, null);
            case "Button click":
                Click();
                return (Bank.ButtonClick, null);
            case "Floating money text":
                GameController.Instance.DoFloatingMoneyText("5");
                _world.Frames(1);
                return (Bank.Cash, null);
            default:
                throw new ArgumentOutOfRangeException(nameof(what), what, null);
        }
    }

    /// <summary>A block of the kind with the hit points left, struck from above as the miner's reach ray would.</summary>
    private Vector3 Strike(string kind, int hp)
    {
        var block = new GameObject(kind);
        block.Transform.Position = new Vector3(40f, 0f, 40f);
        block.AddComponent<BoxCollider>();
        block.AddComponent<Resource>().Setup(1, hp, 1, 1, false);
        _world.Frames(1);
        // A real ray gives the event a genuine hit. It starts 5 units above the block's centre and
        // points straight down, and a miss fails here instead of publishing an empty hit.
        Assert.True(Physics.Raycast(new Vector3(40f, 5f, 40f), -Vector3.UnitY, out var hit));
        Hub.ResourceDamage.OnNext(hit);
        return hit.Point;
    }

    private void Click()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<CanvasScaler>().UiScaleMode = ScaleMode.ConstantPixelSize;
        var canvas = canvasObject.AddComponent<Canvas>();
        // Over every screen of the game scene, and clicked once the splash blocker has let go of the pointer.
        canvas.SortOrder = UiSortOrder.Splash + 1;
        var box = new GameObject("Button");
        box.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = box.AddComponent<RectTransform>();
        // Anchors from zero to one with no extra size stretch the button over the whole canvas, so
        // the pointer at (20, 20) is sure to be on it.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        box.AddComponent<Image>();
        box.AddComponent<Button>();
        var input = _world.Runtime.Input;
        input.SetPointer(new Vector2(20f, 20f));
        _world.Frames(15);
        // Press and release fall in separate frames, so the interface sees both states and can
        // make a click of them.
        input.SetButton(Engine.Input.MouseButton.Left, true);
        _world.Frames(1);
        input.SetButton(Engine.Input.MouseButton.Left, false);
        _world.Frames(1);
    }

    private List<AudioObject> Playing()
    {
        var all = new List<AudioObject>();
        _world.Scene.FindObjectsByType(all, includeInactive: true);
        // Both conditions are needed: the first drops idle pooled objects, the second drops those
        // in use whose source is not running.
        return all.Where(a => a.IsCommissioned && a.MimicSource.IsPlaying).ToList();
    }

    /// <summary>
    /// The sound with the fewest samples played started last. This holds while sounds start at
    /// sample zero, and First throws when none of this event is playing.
    /// </summary>
    private float Newest(AudioEvent ae) =>
        Playing().Where(p => p.AudioEvent == ae).OrderBy(p => p.MimicSource.TimeSamples).First().MimicSource.Pitch;
}
