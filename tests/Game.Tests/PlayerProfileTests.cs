/*
 * Checks that the static PlayerProfile cleans or stores each value in memory and announces it on
 * the matching Hub subject. Each test starts its own GameTestRuntime first, because profile and
 * subjects are reached through static members, then subscribes, sets a property and compares what
 * was stored with what was heard. For sound and vibration the handlers also read the engine's
 * state, which proves that the device is switched before the announcement goes out. The last test
 * shows that setters alone write no save file.
 */
using Engine.Audio;
using Data;
using Data.RateUs;
using Engine.Haptics;
using Profile;

namespace Game.Tests;

public class PlayerProfileTests
{
    [Theory]
    [InlineData(-5L, 0L)]
    [InlineData(0L, 0L)]
    [InlineData(250L, 250L)]
    [InlineData(long.MaxValue, long.MaxValue)]
    public void Soft_currency_stores_and_publishes_the_value_never_below_zero(long set, long stored)
    {
        using var t = new GameTestRuntime().Start();
        var published = new List<long>();
        Hub.SoftCurrencyChanged.Subscribe(published.Add);

        PlayerProfile.SoftCurrency = set;

        Assert.Equal(stored, PlayerProfile.SoftCurrency);
        // Exactly one value is heard per set, and it is the stored one: setting -5 publishes 0,
        // not -5.
        Assert.Equal(new[] { stored }, published);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(12, 12)]
    public void Current_level_is_never_below_zero(int set, int stored)
    {
        using var t = new GameTestRuntime().Start();
        PlayerProfile.CurrentLevel = set;
        Assert.Equal(stored, PlayerProfile.CurrentLevel);
    }

    /// <summary>
    /// The -2 row matters: upgrade levels keep a negative value, whereas CurrentLevel and
    /// SoftCurrency raise it to zero.
    /// </summary>
    public static TheoryData<string, int> UpgradeLevels() => new()
    {
        { nameof(PlayerProfile.DamageLevel), 3 },
        { nameof(PlayerProfile.BackPackLevel), -2 },
        { nameof(PlayerProfile.PlayerSpeedLevel), 15 },
        { nameof(PlayerProfile.GatherSpeedLevel), 1 },
    };

    [Theory]
    [MemberData(nameof(UpgradeLevels))]
    public void Each_upgrade_level_is_stored_unchanged_and_published_on_its_own_subject(string line, int level)
    {
        using var t = new GameTestRuntime().Start();
        var subjects = new Dictionary<string, IObservable<int>>
        {
            [nameof(PlayerProfile.DamageLevel)] = Hub.DamageLevelChanged,
            [nameof(PlayerProfile.BackPackLevel)] = Hub.BackPackLevelChanged,
            [nameof(PlayerProfile.PlayerSpeedLevel)] = Hub.PlayerSpeedLevelChanged,
            [nameof(PlayerProfile.GatherSpeedLevel)] = Hub.GatherSpeedLevelChanged,
        };
        var seen = new List<string>();
        // Listening to all four subjects at once means that a setter publishing on the wrong
        // subject, or on two, changes the list and fails the test.
        foreach (var (name, subject) in subjects)
            subject.Subscribe(v => seen.Add(name + "=" + v));
        var property = typeof(PlayerProfile).GetProperty(line)!;

        // The target is null because the property is static; the name from the theory row selects
        // which one is set.
        property.SetValue(null, level);

        Assert.Equal(level, property.GetValue(null));
        Assert.Equal(new[] { line + "=" + level }, seen);
    }

    [Fact]
    public void Vibration_setting_switches_haptics_before_announcing_it()
    {
        using var t = new GameTestRuntime().Start();
        var seen = new List<(bool Value, bool HapticsOn)>();
        // The handler samples HapticFeedback.Enabled while the announcement is running, so the
        // pairs record the order of switching and publishing and not just the end state.
        Hub.VibroDisabled.Subscribe(v => seen.Add((v, HapticFeedback.Enabled)));

        PlayerProfile.VibroDisabled = true;
        HapticFeedback.Pulse();
        PlayerProfile.VibroDisabled = false;
        HapticFeedback.Pulse();

        Assert.Equal(new[] { (true, false), (false, true) }, seen);
        // Two pulses were requested, but the one made while vibration was disabled is not counted.
        Assert.Equal(1, HapticFeedback.PulseCount);
    }

    [Fact]
    public void Sound_setting_sets_the_listener_volume_before_announcing_it()
    {
        using var t = new GameTestRuntime().Start();
        Assert.Equal(1f, AudioListener.Volume);
        var seen = new List<(bool Value, float Volume)>();
        Hub.SoundDisabled.Subscribe(v => seen.Add((v, AudioListener.Volume)));

        PlayerProfile.SoundDisabled = true;
        PlayerProfile.SoundDisabled = false;

        Assert.Equal(new[] { (true, 0f), (false, 1f) }, seen);
    }

    [Fact]
    public void Rate_prompt_state_is_handed_out_as_a_copy()
    {
        using var t = new GameTestRuntime().Start();
        var copy = PlayerProfile.RateUsData;
        // Changing the copy must not reach the profile; only assigning it back through the setter
        // does.
        copy.RateUsLevels = 4;
        Assert.Equal(0, PlayerProfile.RateUsData.RateUsLevels);

        PlayerProfile.RateUsData = copy;
        Assert.Equal(4, PlayerProfile.RateUsData.RateUsLevels);
    }

    [Fact]
    public void Setters_change_memory_only()
    {
        using var t = new GameTestRuntime().Start();
        PlayerProfile.CurrentLevel = 5;
        PlayerProfile.SoftCurrency = 100;
        PlayerProfile.SoundDisabled = true;
        PlayerProfile.RateUsData = new RateUsData { RateUsLevels = 1 };
        // Running frames gives any save driven by the frame loop a chance to happen before the
        // file is looked for.
        t.Frames(2);
        Assert.False(File.Exists(t.SavePath));
    }
}
