/*
 * Checks the win and fail screens on levels that the tests announce themselves, starting from a
 * balance of 1000. A test calls Generated with a zero-based level index, publishes LevelComplete
 * or LevelFailed through the world, and runs frames until the screen has settled. It then presses
 * a button and reads the screen's state, the profile and the recorded events. Generation has to
 * come before the result, since it supplies the reward and the level number that the screens
 * display.
 */
using Data;
using Profile;

namespace Game.Tests.UI.Screens;

public sealed class WinAndFailTests : IDisposable
{
    /// <summary>
    /// The callback sets the balance as part of building the world, so panels that read the profile
    /// start from 1000 and not from a value left by another test.
    /// </summary>
    private readonly ScreensWorld _world = new(() => PlayerProfile.SoftCurrency = 1000);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Index 4 is shown as level 5, and its reward of 250 takes the balance from 1000 to 1250.
    /// </summary>
    private void WinLevelFive()
    {
        _world.Generated(4, reward: 250);
        _world.Frames(10);
        _world.Publish(Hub.LevelComplete);
        _world.Frames(30);
    }

    [Fact]
    public void Completing_level_five_credits_the_reward_at_once_and_shows_the_old_balance_until_Continue()
    {
        WinLevelFive();
        var win = _world.Screens.Win;

        Assert.Equal(1250, PlayerProfile.SoftCurrency);
        Assert.True(win.IsActive);
        Assert.True(ScreensWorld.Shows(win._root));
        Assert.Equal("Level 5 completed!", win._levelCompleteText!.Text);
        Assert.Equal("+250", win._rewardValueText!.Text);
        // The profile and the panel differ on purpose here: 1250 is stored at once, while the
        // panel keeps 1000 so that Continue has something to count up from.
        Assert.Equal("1000", win._softCurrencyPanel!._valueText!.Text);
        Assert.False(win._softCurrencyPanel._updateByDefault);
        Assert.True(win._continueBtn!.Interactable);
    }

    [Fact]
    public void Continue_flies_the_coins_counts_up_from_0_4_to_1_2_seconds_and_asks_for_the_next_level_half_a_second_later()
    {
        WinLevelFive();
        var win = _world.Screens.Win;
        var panel = win._softCurrencyPanel!;
        float? completedAt = null;
        panel.AnimationComplete.Subscribe(_ => completedAt = _world.Now);
        var counts = new List<(float Time, string Text)>();

        _world.Click(win._continueBtn!);
        // The clock is read after Click has returned, so one step is taken off to measure from the
        // start of the press.
        var pressedAt = _world.Now - ScreensWorld.Step;
        Assert.False(win.IsActive);
        Assert.False(win._continueBtn!.Interactable);
        _world.Frames(3);
        Assert.NotEmpty(win._coinFX!.Coins);

        // Samples the text once a frame until the load request appears; the limit of 3 seconds
        // ends the loop if it never does, well past the expected 1.2 + 0.5 = 1.7 seconds.
        while (_world.Count("LoadLevel") == 0 && _world.Now < pressedAt + 3f)
        {
            _world.Frames(1);
            counts.Add((_world.Now - pressedAt, panel._valueText!.Text));
        }

        // Stops just short of 0.4 seconds, so a sample on the boundary cannot fail the check
        // through rounding.
        Assert.All(counts.Where(c => c.Time < 0.39f), c => Assert.Equal("1000", c.Text));
        Assert.Contains(counts, c => c.Time is > 0.5f and < 1.1f && c.Text is not "1000" and not "1250");
        Assert.NotNull(completedAt);
        // The animation can only end on a frame, so up to two steps of delay are accepted, but no
        // early finish.
        Assert.InRange(completedAt!.Value - pressedAt, 1.2f, 1.2f + 2f * ScreensWorld.Step);
        Assert.Equal("1250", panel._valueText!.Text);
        // The last sample was taken on the frame that ended the loop, which makes its time the
        // moment of the load request.
        var loadAt = counts[^1].Time;
        Assert.InRange(loadAt - (completedAt.Value - pressedAt), 0.5f - 0.001f, 0.5f + 2f * ScreensWorld.Step);
        Assert.Equal(1, _world.Count("LoadLevel"));
    }

    [Fact]
    public void A_second_Continue_and_a_lobby_press_after_Continue_are_ignored()
    {
        WinLevelFive();
        var win = _world.Screens.Win;
        var completions = 0;
        win._softCurrencyPanel!.AnimationComplete.Subscribe(_ => completions++);
        // Invokes the click events directly, which goes past the pointer and the Interactable
        // flag, so the repeated presses have to be refused by the screen's own handlers.
        win._continueBtn!.OnClick.Invoke();
        win._continueBtn.OnClick.Invoke();
        win._backToLobbyBtn!.OnClick.Invoke();
        _world.Frames(150);

        Assert.Equal(1, completions);
        Assert.Equal(1, _world.Count("LoadLevel"));
        // A lobby press would go through the rating gate and record ShowRateUs, so its absence
        // shows that the press was dropped.
        Assert.DoesNotContain(_world.Events, e => e.StartsWith("ShowRateUs", StringComparison.Ordinal));
    }

    /// <summary>
    /// Leaving by the lobby button skips the coin count, so the lobby panel must read the full 1250
    /// from the profile.
    /// </summary>
    [Fact]
    public void Back_to_lobby_from_the_win_screen_passes_the_rating_gate_at_once_and_keeps_the_reward()
    {
        WinLevelFive();
        _world.Click(_world.Screens.Win._backToLobbyBtn!);
        _world.Frames(30);

        // The gate hands the request on inside the publish, before this test's own, later subscription sees it.
        Assert.Equal(["RequestLobbyTransition", "ShowRateUs False True"], _world.Events.SkipWhile(e => e != "LevelComplete").Skip(1));
        Assert.False(_world.Screens.RateUs._root!.ActiveSelf);
        Assert.False(_world.Screens.Win._root!.ActiveSelf);
        Assert.True(_world.Screens.Lobby.IsActive);
        Assert.Equal(1250, PlayerProfile.SoftCurrency);
        Assert.Equal("1250", _world.Screens.Lobby._softCurrencyPanel!._valueText!.Text);
    }

    [Fact]
    public void The_next_level_hides_the_win_screen()
    {
        WinLevelFive();
        // Announces the next level without pressing Continue, so the generation event alone has to
        // close the win screen.
        _world.Generated(5);
        _world.Frames(30);
        Assert.False(_world.Screens.Win.IsActive);
        Assert.False(_world.Screens.Win._root!.ActiveSelf);
        Assert.True(_world.Screens.Game.IsActive);
    }

    [Fact]
    public void The_fail_screen_shows_on_a_published_failure_and_Restart_asks_for_the_level_once()
    {
        _world.Generated(2);
        _world.Frames(10);
        var fail = _world.Screens.Fail;
        // The headline is set when the level is generated, so it is already right before any
        // failure and while the screen is still hidden.
        Assert.Equal("Level 3 failed!", fail._levelFailedText!.Text);
        Assert.False(fail._root!.ActiveSelf);

        _world.Publish(Hub.LevelFailed);
        _world.Frames(30);
        Assert.True(fail.IsActive);
        Assert.True(ScreensWorld.Shows(fail._root));
        Assert.False(_world.Screens.Game.IsActive);

        _world.Click(fail._restartBtn!);
        // The second press arrives when the first has already closed the screen, and it must not
        // add another LoadLevel.
        _world.Click(fail._restartBtn!);
        Assert.Equal(1, _world.Count("LoadLevel"));
        Assert.False(fail.IsActive);
        _world.Frames(30);
        Assert.False(fail._root.ActiveSelf);
    }

    [Fact]
    public void Back_to_lobby_from_the_fail_screen_hides_it_through_its_own_gate_handler()
    {
        _world.Generated(2);
        _world.Publish(Hub.LevelFailed);
        _world.Frames(30);
        _world.Click(_world.Screens.Fail._backToLobbyBtn!);
        _world.Frames(30);

        Assert.False(_world.Screens.Fail.IsActive);
        Assert.False(_world.Screens.Fail._root!.ActiveSelf);
        Assert.True(_world.Screens.Lobby.IsActive);
        Assert.Equal(1, _world.Count("RequestLobbyTransition"));
    }

    /// <summary>
    /// Two levels in a row show that the headline follows the latest one: index 2 gives "Level 3
    /// failed!", with no failure published.
    /// </summary>
    [Fact]
    public void A_new_level_while_the_fail_screen_is_hidden_keeps_it_hidden_and_sets_its_headline()
    {
        _world.Generated(0);
        _world.Generated(2);
        _world.Frames(30);
        Assert.False(_world.Screens.Fail.IsActive);
        Assert.False(_world.Screens.Fail._root!.ActiveSelf);
        Assert.Equal("Level 3 failed!", _world.Screens.Fail._levelFailedText!.Text);
    }
}
