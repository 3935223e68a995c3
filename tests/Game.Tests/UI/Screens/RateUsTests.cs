/*
 * Exercises the rating prompt from request to result. A request on Hub.ShowRateUs either opens the
 * prompt or, for a return to the lobby, is passed straight on. The tests then pick stars, rate or
 * cancel, and check the tracked event, the saved record and the store link. RecordingOpener takes
 * the place of the URL opener, so links end up in a list instead of launching anything. Fades run
 * over frames, so opening and closing are followed by Frames.
 */
using Data;
using Data.RateUs;
using Engine.Core;
using Profile;
using UI;

namespace Game.Tests.UI.Screens;

public sealed class RateUsTests : IDisposable
{
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        /// <summary>
        /// OriginalString keeps the address just as the game wrote it, so the test can compare the
        /// exact text.
        /// </summary>
        public void Open(Uri url) => Opened.Add(url.OriginalString);
    }

    private readonly RecordingOpener _opener = new();
    private readonly ScreensWorld _world;

    /// <summary>
    /// Field initialisers run before the constructor body, so the opener exists by the time the
    /// world needs it.
    /// </summary>
    public RateUsTests() => _world = new ScreensWorld(urlOpener: _opener);

    public void Dispose() => _world.Dispose();

    private RateUsScreen Screen => _world.Screens.RateUs;

    private void OpenFromSettings()
    {
        Hub.ShowRateUs.OnNext(new RateUsRequest(true, false));
        // 90 frames are 1.5 s, well past the fade and the growth of the rate button, so clicks
        // land on controls that are in place.
        _world.Frames(90);
    }

    private bool[] Lit() => Screen._starButtons.Select(s => s.State).ToArray();

    [Fact]
    public void Opening_from_the_settings_fades_in_from_transparent_with_no_star_and_a_faint_disabled_rate_button()
    {
        Hub.ShowRateUs.OnNext(new RateUsRequest(true, false));
        Assert.True(Screen._root!.ActiveSelf);
        // No frame has run since the request, so these checks see the starting pose before any
        // tween has moved it.
        Assert.Equal(0f, Screen._cg!.Alpha);
        Assert.Equal(new float[] { 0.001f, 0f }, new[] { Screen._rateBtnTrm!.LocalScale.X, Screen._noThanksTrm!.LocalScale.X });
        // Five false values: this also fixes the number of stars at five.
        Assert.Equal(new bool[5], Lit());
        // -1 means that no star is chosen.
        Assert.Equal(-1, Screen.LastSelectedIndex);
        Assert.False(Screen._rateBtn!.Interactable);
        Assert.Equal(0.3f, Screen._rateText!.Color.A, 3);

        // Fade 0.15 s, rate button at most 0.2 s, a 1 s pause, the label at most 0.2 s.
        _world.Frames(100);
        // The steps add up to at most 0.15 + 0.2 + 1 + 0.2 = 1.55 s, and 100 frames last about
        // 1.67 s.
        Assert.Equal(1f, Screen._cg.Alpha);
        Assert.Equal(1f, Screen._rateBtnTrm.LocalScale.X, 3);
        Assert.Equal(1f, Screen._noThanksTrm.LocalScale.X, 3);
    }

    [Fact]
    public void Star_three_then_star_two_leaves_two_lit_and_rating_sends_two_without_the_store()
    {
        OpenFromSettings();
        _world.Click(Screen._starButtons[2]);
        Assert.Equal([true, true, true, false, false], Lit());
        _world.Click(Screen._starButtons[1]);
        // Choosing a lower star puts out those above it, so the lit stars always run from the
        // first up to the chosen one.
        Assert.Equal([true, true, false, false, false], Lit());
        Assert.True(Screen._rateBtn!.Interactable);
        Assert.Equal(1f, Screen._rateText!.Color.A);

        _world.Click(Screen._rateBtn);
        // The result is the star's index plus one: index 1 sends 2.
        Assert.Contains("TrackRateUs user_action 2", _world.Events);
        Assert.Empty(_opener.Opened);
        // A low rating skips the store but still marks the record, just as five stars do.
        Assert.True(PlayerProfile.RateUsData.RateUsDeniedCompletely);
    }

    [Fact]
    public void Five_stars_open_the_store_page_mark_the_record_and_fade_the_prompt_out()
    {
        OpenFromSettings();
        _world.Click(Screen._starButtons[4]);
        _world.Click(Screen._rateBtn!);

        Assert.Equal(["market://details?id=com.quarrymaze.game"], _opener.Opened);
        Assert.True(PlayerProfile.RateUsData.RateUsDeniedCompletely);
        Assert.Contains("TrackRateUs user_action 5", _world.Events);
        // The rating takes effect at once while the root stays on for the fade, and is off within
        // the next half second.
        Assert.True(Screen._root!.ActiveSelf);
        _world.Frames(30);
        Assert.False(Screen._root.ActiveSelf);
        // The request came from the settings, with no lobby transition asked for, so closing must
        // not trigger one.
        Assert.DoesNotContain("RequestLobbyTransition", _world.Events);
    }

    [Fact]
    public void Clicking_the_lit_star_again_keeps_the_choice_on_it()
    {
        OpenFromSettings();
        _world.Click(Screen._starButtons[3]);
        _world.Click(Screen._starButtons[3]);
        // A second click does not switch the star off, so the index stays at 3 with four stars
        // lit.
        Assert.Equal(3, Screen.LastSelectedIndex);
        Assert.Equal([true, true, true, true, false], Lit());
    }

    [Fact]
    public void Cancelling_tracks_a_zero_and_leaves_the_saved_record_alone()
    {
        var before = PlayerProfile.RateUsData;
        OpenFromSettings();
        _world.Click(Screen._starButtons[1]);
        _world.Click(Screen._cancelBtn!);

        // Cancelling sends 0 even though two stars were lit; the choice is dropped.
        Assert.Contains("TrackRateUs user_action 0", _world.Events);
        Assert.Equal(before, PlayerProfile.RateUsData);
        _world.Frames(30);
        Assert.False(Screen._root!.ActiveSelf);
    }

    [Fact]
    public void A_back_to_lobby_request_shows_no_prompt_and_hands_on_the_transition_at_once()
    {
        Hub.ShowRateUs.OnNext(new RateUsRequest(false, true));

        // No frame runs after the request, so the prompt has to hand on the transition during the
        // publish itself.
        Assert.False(Screen._root!.ActiveSelf);
        Assert.Contains("RequestLobbyTransition", _world.Events);
        Assert.DoesNotContain(_world.Events, e => e.StartsWith("TrackRateUs", StringComparison.Ordinal));
        Assert.True(_world.Screens.Lobby.IsActive);
    }

    [Fact]
    public void Rate_is_ignored_while_no_star_is_chosen_so_an_empty_prompt_can_only_be_cancelled()
    {
        // Without stars nothing can be chosen, which keeps the index at "none" for the whole test.
        Screen._starButtons.Clear();
        OpenFromSettings();
        // Invoking the event skips the button's disabled state, so the screen's own handler has to
        // turn the rating down.
        Screen._rateBtn!.OnClick.Invoke();
        Assert.True(Screen._root!.ActiveSelf);
        Assert.DoesNotContain(_world.Events, e => e.StartsWith("TrackRateUs", StringComparison.Ordinal));
        _world.Click(Screen._cancelBtn!);
        Assert.Contains("TrackRateUs user_action 0", _world.Events);
    }
}
