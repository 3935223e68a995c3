/*
 * Drives the keyboard shortcuts, the pause panel and the debug panel through a ScreensWorld. Each
 * test presses keys or clicks, which also runs frames, then checks panel flags, the time scale,
 * the profile or the list of recorded hub events. xUnit builds a new instance for each test case,
 * so each one starts with its own world in the lobby, and Dispose ends it. Tests that need a
 * running level call Play first, while the debug tests open the panel with F1 and find its
 * controls by object name.
 */
using Data;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Profile;
using UI;

namespace Game.Tests.UI.Screens;

public sealed class DesktopPanelsTests : IDisposable
{
    private readonly ScreensWorld _world = new();

    public void Dispose() => _world.Dispose();

    private PausePanel Pause => _world.Screens.Pause;

    /// <summary>
    /// Leaves the lobby for a running level. No level spawner exists in this world, so Generated
    /// publishes the event that makes the overlay appear, and 30 frames of 1/60 s give the fades
    /// half a second.
    /// </summary>
    private void Play()
    {
        _world.Press(Key.Enter);
        _world.Generated(0);
        _world.Frames(30);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_Space_presses_Play_in_the_lobby_once(Key key)
    {
        _world.Press(key);
        // Press runs two frames, so the lobby has already handled the first key when the second
        // arrives. The count must stay at one.
        _world.Press(key);
        Assert.Equal(1, _world.Count("GameStarted"));
    }

    [Fact]
    public void The_rating_prompt_over_the_lobby_keeps_Enter_from_Play_and_takes_it_once_a_star_is_chosen()
    {
        Hub.ShowRateUs.OnNext(new Data.RateUs.RateUsRequest(true, false));
        _world.Frames(30);
        _world.Press(Key.Enter);
        // With no star chosen, Enter does nothing at all: the game does not start and the prompt
        // stays open.
        Assert.Equal(0, _world.Count("GameStarted"));
        Assert.True(_world.Screens.RateUs._root!.ActiveSelf);

        _world.Click(_world.Screens.RateUs._starButtons[2]);
        _world.Press(Key.Enter);
        // Index 2 is the third star, so the tracked rating is 3.
        Assert.Contains("TrackRateUs user_action 3", _world.Events);
        // The key press that submits the rating must not also reach Play in the lobby behind the
        // prompt.
        Assert.Equal(0, _world.Count("GameStarted"));
    }

    [Fact]
    public void Enter_presses_Continue_on_the_win_screen_and_Restart_on_the_fail_screen()
    {
        Play();
        _world.Publish(Hub.LevelComplete);
        _world.Frames(30);
        _world.Press(Key.Enter);
        // Continue is locked at once, but the level load follows later, so the test waits for the
        // event instead of counting frames.
        Assert.False(_world.Screens.Win._continueBtn!.Interactable);
        _world.FramesUntil(() => _world.Count("LoadLevel") == 1);

        _world.Generated(1);
        _world.Publish(Hub.LevelFailed);
        _world.Frames(30);
        _world.Press(Key.Space);
        // One load came from Continue above and one from Restart, which has loaded by the time
        // Press returns.
        Assert.Equal(2, _world.Count("LoadLevel"));
        Assert.False(_world.Screens.Fail.IsActive);
    }

    [Fact]
    public void Esc_during_play_stops_game_time_until_Resume_and_does_nothing_in_the_lobby()
    {
        _world.Press(Key.Escape);
        Assert.False(Pause.IsOpen);

        Play();
        _world.Press(Key.Escape);
        Assert.True(Pause.IsOpen);
        Assert.True(Pause._root!.ActiveSelf);
        // The clock must match exactly after 30 more frames, because a time scale of 0 makes each
        // of them add nothing.
        var frozen = _world.Now;
        _world.Frames(30);
        Assert.Equal(frozen, _world.Now);
        Assert.Equal(0f, Time.TimeScale);

        _world.Click(Pause._resumeBtn!);
        Assert.False(Pause.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        // Resuming restores the scale; the clock still needs a frame to move past the frozen
        // value.
        _world.Frames(1);
        Assert.True(_world.Now > frozen);

        // Two keyboard ways out of the pause are checked: Enter acts as Resume, and a second
        // Escape closes the panel that the first one opened.
        _world.Press(Key.Escape);
        _world.Press(Key.Enter);
        Assert.False(Pause.IsOpen);
        _world.Press(Key.Escape);
        _world.Press(Key.Escape);
        Assert.False(Pause.IsOpen);
    }

    [Fact]
    public void Back_to_lobby_from_the_pause_panel_passes_the_rating_gate_with_time_running_again()
    {
        Play();
        _world.Press(Key.Escape);
        _world.Click(Pause._lobbyBtn!);

        Assert.False(Pause.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        // The two flags read "not called from the settings" and "go on to the lobby". The prompt
        // hands such a request on, which is why the lobby is active straight afterwards.
        Assert.Contains("ShowRateUs False True", _world.Events);
        Assert.True(_world.Screens.Lobby.IsActive);
        Assert.False(_world.Screens.Game.IsActive);
    }

    [Fact]
    public void Quit_on_the_pause_panel_asks_the_application_to_close()
    {
        Play();
        _world.Press(Key.Escape);
        _world.Click(Pause._quitBtn!);
        Assert.True(_world.Runtime.Application.IsQuitRequested);
    }

    [Fact]
    public void F11_switches_fullscreen_and_F1_the_debug_panel()
    {
        _world.Press(Key.F11);
        Assert.True(Application.Fullscreen);
        _world.Press(Key.F11);
        Assert.False(Application.Fullscreen);

        var debug = _world.Screens.Debug.GameObject;
        Assert.False(debug.ActiveSelf);
        _world.Press(Key.F1);
        Assert.True(debug.ActiveSelf);
        _world.Press(Key.F1);
        Assert.False(debug.ActiveSelf);
    }

    [Fact]
    public void The_debug_panel_lists_every_entry_by_category_and_runs_it()
    {
        _world.Press(Key.F1);
        var debug = _world.Screens.Debug;
        var texts = All<TextLabel>(debug).Select(l => l.Text).ToList();
        string[] expected =
        [
            "Debug (F1)",
            "+ Currency", "AddSoftCurrency", "AddTenSoftCurrency", "AddHundredSoftCurrency", "AddThousandSoftCurrency", "AddMoreSoftCurrency",
            "- Currency", "RemoveSoftCurrency", "RemoveTenSoftCurrency", "RemoveHundredSoftCurrency", "RemoveThousandSoftCurrency",
            "Level", "SetLevel", "LoadLevel",
        ];
        // Filtering drops labels outside the list, such as the level value, but keeps the panel's
        // order. A missing, repeated or misplaced entry therefore fails the comparison.
        Assert.Equal(expected, texts.Where(expected.Contains));

        _world.Click(Button(debug, "AddThousandSoftCurrency Button"));
        Assert.Equal(1000, PlayerProfile.SoftCurrency);
        // The lobby counter follows the profile, so it shows the new balance without any refresh
        // from the test.
        Assert.Equal("1000", _world.Screens.Lobby._softCurrencyPanel!._valueText!.Text);
        _world.Click(Button(debug, "RemoveTenSoftCurrency Button"));
        Assert.Equal(990, PlayerProfile.SoftCurrency);

        _world.Click(Button(debug, "LoadLevel Button"));
        Assert.Equal(1, _world.Count("LoadLevel"));
    }

    [Fact]
    public void The_level_field_steps_within_its_range_and_shows_the_one_based_level()
    {
        _world.Press(Key.F1);
        var debug = _world.Screens.Debug;
        var value = All<TextLabel>(debug).First(l => l.GameObject.Name == "Value");
        Assert.Equal("1", value.Text);

        _world.Click(Button(debug, "SetLevel +10"));
        _world.Click(Button(debug, "SetLevel +1"));
        // The profile counts levels from zero and the label from one: 0 + 10 + 1 gives index 11,
        // shown as 12.
        Assert.Equal((11, "12"), (PlayerProfile.CurrentLevel, value.Text));
        // The button name holds the Unicode minus sign, not a hyphen, and must match exactly. From
        // 11 the first click gives 1; the second would give -9 and is held at 0.
        _world.Click(Button(debug, "SetLevel \u221210"));
        _world.Click(Button(debug, "SetLevel \u221210"));
        Assert.Equal((0, "1"), (PlayerProfile.CurrentLevel, value.Text));

        PlayerProfile.CurrentLevel = 9_999;
        // The profile was written directly, so the panel is closed and reopened before its label
        // is read.
        _world.Press(Key.F1);
        _world.Press(Key.F1);
        Assert.Equal("10000", value.Text);
        _world.Click(Button(debug, "SetLevel +10"));
        // The top index is 9,999, shown as 10000, and a step of ten from there changes nothing.
        Assert.Equal(9_999, PlayerProfile.CurrentLevel);
    }

    /// <summary>
    /// Single throws when no button or more than one has the name, so a renamed or duplicated
    /// control fails here and not in a later check.
    /// </summary>
    private static Button Button(DebugPanel debug, string name) => All<Button>(debug).Single(b => b.GameObject.Name == name);

    private static List<T> All<T>(DebugPanel debug) where T : class
    {
        var found = new List<T>();
        debug.GameObject.GetComponentsInChildren(found);
        return found;
    }
}
