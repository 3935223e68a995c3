/*
 * Covers the settings drop-down: its animated opening and closing, the sound and vibration
 * toggles, and the entry that leads to the rating prompt. Two flags steer the tests: IsActive says
 * whether the panel is open and IsTweening whether it is moving, and a tap during a tween is
 * ignored. Tests that use an entry therefore open the panel and wait for IsActive before they
 * click. The toggles write to PlayerProfile, and the looks, the audio volume and the haptics
 * follow from its notifications.
 */
using System.Numerics;
using Engine.UI;
using Profile;
using UI;

namespace Game.Tests.UI.Screens;

public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// Sound is disabled before the screens are built, so the panel has to pick up a saved
    /// preference that differs from the vibration one.
    /// </summary>
    private readonly ScreensWorld _world = new(() => PlayerProfile.SoundDisabled = true);

    public void Dispose() => _world.Dispose();

    private SettingsPanel Panel => _world.Scene.FindFirstObjectByType<SettingsPanel>()!;

    /// <summary>
    /// The scales of the sound, vibration and rating entries, which tell whether the entries are
    /// popped in.
    /// </summary>
    private Vector3[] Scales() => [Panel._soundButtonTrm!.LocalScale, Panel._vibroButtonTrm!.LocalScale, Panel._rateUsTrm!.LocalScale];

    [Fact]
    public void The_saved_preferences_show_from_the_first_frame_and_the_panel_starts_closed()
    {
        Assert.True(Panel._soundBtn!._offState!.ActiveSelf);
        Assert.False(Panel._vibroBtn!._offState!.ActiveSelf);
        Assert.False(Panel._root!.ActiveSelf);
        Assert.Equal(0f, Panel._settingsBg!.Size.Y);
        Assert.All(Scales(), s => Assert.Equal(Vector3.Zero, s));
    }

    [Fact]
    public void Opening_grows_the_background_pops_the_entries_in_and_ignores_a_second_tap_meanwhile()
    {
        _world.Click(Panel._settingsBtn!);
        Assert.True(Panel.IsTweening);
        Assert.True(Panel._root!.ActiveSelf);
        // The background grows first; the rating entry is still off just after the tap.
        Assert.False(Panel._rateUsGO!.ActiveSelf);
        // Were this tap accepted, it would turn the opening round. The wait for IsActive below
        // shows that the panel still ends up open.
        _world.Click(Panel._settingsBtn!);
        Assert.True(Panel.IsTweening);

        _world.FramesUntil(() => Panel.IsActive);
        // A third of a second more lets the last motion end before the scales are compared
        // exactly.
        _world.Frames(20);
        Assert.False(Panel.IsTweening);
        Assert.True(Panel._root.ActiveSelf);
        Assert.Equal(610f, Panel._settingsBg!.Size.Y, 2);
        Assert.All(Scales(), s => Assert.Equal(Vector3.One, s));
    }

    [Fact]
    public void Closing_ends_in_the_closed_pose_with_the_root_off()
    {
        _world.Click(Panel._settingsBtn!);
        _world.FramesUntil(() => Panel.IsActive);
        _world.Click(Panel._settingsBtn!);
        // IsActive drops as soon as closing starts, so the end of the closing has to be awaited
        // through IsTweening.
        Assert.False(Panel.IsActive);
        Assert.True(Panel.IsTweening);
        _world.FramesUntil(() => !Panel.IsTweening);

        Assert.False(Panel._root!.ActiveSelf);
        Assert.Equal(0f, Panel._settingsBg!.Size.Y, 2);
        // The closing animation shrinks X and Y only and leaves Z at 1, unlike the all-zero pose
        // at launch and after ForceHide.
        Assert.All(Scales(), s => Assert.Equal(new Vector3(0f, 0f, 1f), s));
    }

    [Fact]
    public void The_toggles_flip_the_profile_and_their_looks_follow_the_notifications()
    {
        _world.Click(Panel._settingsBtn!);
        _world.FramesUntil(() => Panel.IsActive);
        // Read while sound is still disabled; the last assertion expects 0, so the later rise
        // comes from the toggle.
        var listenerBefore = Engine.Audio.AudioListener.Volume;

        _world.Click(Panel._soundBtn!._button!);
        Assert.False(PlayerProfile.SoundDisabled);
        Assert.False(Panel._soundBtn._offState!.ActiveSelf);
        Assert.True(Engine.Audio.AudioListener.Volume > 0f);

        _world.Click(Panel._vibroBtn!._button!);
        Assert.True(PlayerProfile.VibroDisabled);
        Assert.True(Panel._vibroBtn._offState!.ActiveSelf);
        Assert.False(Engine.Haptics.HapticFeedback.Enabled);
        Assert.Equal(0f, listenerBefore);
    }

    [Fact]
    public void A_preference_changed_while_the_panel_is_closed_still_updates_its_look()
    {
        // No frame runs before the check, so the look has to change within the notification, even
        // with the panel's root off.
        PlayerProfile.VibroDisabled = true;
        Assert.True(Panel._vibroBtn!._offState!.ActiveSelf);
    }

    [Fact]
    public void The_rating_entry_asks_for_the_prompt_and_closes_the_panel()
    {
        _world.Click(Panel._settingsBtn!);
        _world.FramesUntil(() => Panel.IsActive);
        _world.Click(Panel._rateUsBtn!);

        // The flags read "called from the settings" and "no lobby transition", which is the kind
        // of request that opens the prompt.
        Assert.Contains("ShowRateUs True False", _world.Events);
        Assert.True(_world.Screens.RateUs._root!.ActiveSelf);
        _world.FramesUntil(() => !Panel.IsTweening);
        Assert.False(Panel._root!.ActiveSelf);
    }

    [Fact]
    public void ForceHide_resets_to_the_closed_pose_so_the_next_tap_opens_again()
    {
        _world.Click(Panel._settingsBtn!);
        // Stops partway through the opening, so ForceHide has a running tween to cancel.
        _world.Frames(2);
        Panel.ForceHide();
        Assert.False(Panel.IsActive);
        Assert.False(Panel.IsTweening);
        Assert.All(Scales(), s => Assert.Equal(Vector3.Zero, s));
        // Had ForceHide left a tween marked as running, this tap would be ignored. The scales are
        // still zero because no frame has run yet.
        Panel.Toggle();
        Assert.True(Panel.IsTweening);
        Assert.All(Scales(), s => Assert.Equal(Vector3.Zero, s));
    }
}
