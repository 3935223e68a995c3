/*
 * Drives the whole game scene through complete rounds and checks screens, saved progress and event
 * order together. xUnit makes a new instance for each test, so each one gets its own ScreensWorld
 * and disposes it afterwards. A test presses real buttons, runs frames so that transitions can
 * finish, and then compares the world's recorded events with an exact list. The events are cleared
 * just before a step whose order matters, because the record otherwise keeps everything since
 * launch.
 */
using Data;
using Engine.Input;
using Profile;

namespace Game.Tests.UI.Screens;

/// <summary>
/// The game scene as the executable builds it, played through its real buttons. A level is finished through the
/// hub, with the progress the exit's finish sequence publishes.
/// </summary>
public sealed class WholeLoopTests : IDisposable
{
    private readonly ScreensWorld _world = ScreensWorld.WholeGame();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Publishes full progress instead of playing the level; the frames after it let the finish
    /// sequence run and the win screen appear before the caller asserts.
    /// </summary>
    private void FinishLevel()
    {
        Hub.LevelProgressChanged.OnNext(1f);
        _world.Frames(30);
    }

    [Fact]
    public void Launch_lobby_Play_win_Continue_coins_and_the_next_level()
    {
        var s = _world.Screens;
        // The first level is built behind the lobby at launch. (The recorder subscribed after the level spawner, so
        // a nested build is recorded before the request that caused it.)
        Assert.Equal(["LevelGenerationCompleted 0", "LoadLevel"], _world.Events);
        Assert.True(s.Lobby.IsActive);
        Assert.False(s.Game.IsActive);
        _world.Events.Clear();

        _world.Click(s.Lobby._playBtn!);
        Assert.Equal(["LevelGenerationCompleted 0", "LoadLevel", "GameStarted"], _world.Events);
        _world.Frames(30);
        Assert.False(s.Lobby._root!.ActiveSelf);
        Assert.True(ScreensWorld.Shows(s.Game._root));

        FinishLevel();
        // Level indices count from zero while texts count from one, so finishing index 0 leaves
        // CurrentLevel at 1 under the headline "Level 1 completed!".
        Assert.Equal(1, PlayerProfile.CurrentLevel);
        Assert.True(s.Win.IsActive);
        Assert.False(s.Game.IsActive);
        var balance = PlayerProfile.SoftCurrency;
        Assert.True(balance > 0);
        Assert.Equal("Level 1 completed!", s.Win._levelCompleteText!.Text);
        Assert.Equal("+" + balance, s.Win._rewardValueText!.Text);
        // The profile already holds the reward here, yet the panel still shows the old balance of
        // 0 until Continue starts the count.
        Assert.Equal("0", s.Win._softCurrencyPanel!._valueText!.Text);

        var landed = 0;
        Hub.CoinFlightComplete.Subscribe(_ => landed++);
        _world.Click(s.Win._continueBtn!);
        _world.Frames(10);
        Assert.NotEmpty(s.Win._coinFX!.Coins);
        // Waits for the event rather than a fixed number of frames, because the next level is
        // built only after the coins have landed and the count has ended.
        _world.FramesUntil(() => _world.Events.Contains("LevelGenerationCompleted 1"));
        Assert.Equal(20, landed);
        Assert.Equal(balance.ToString(), s.Win._softCurrencyPanel._valueText.Text);
        _world.Frames(30);
        Assert.False(s.Win._root!.ActiveSelf);
        Assert.True(ScreensWorld.Shows(s.Game._root));
        Assert.Equal(balance.ToString(), s.Game._softCurrencyPanel!._valueText!.Text);
    }

    [Fact]
    public void Back_to_lobby_from_the_win_screen_then_Play_builds_the_next_level()
    {
        var s = _world.Screens;
        _world.Press(Key.Enter);
        _world.Frames(30);
        FinishLevel();
        _world.Click(s.Win._backToLobbyBtn!);
        _world.Frames(30);

        Assert.True(s.Lobby.IsActive);
        Assert.False(s.Game.IsActive);
        Assert.False(s.Win._root!.ActiveSelf);
        Assert.Equal("Level 2", s.Lobby._levelText!.Text);
        Assert.Equal(PlayerProfile.SoftCurrency.ToString(), s.Lobby._softCurrencyPanel!._valueText!.Text);

        _world.Events.Clear();
        _world.Click(s.Lobby._playBtn!);
        // The full list after the clear shows that index 1 is built by this Play press and not by
        // the return to the lobby.
        Assert.Equal(["LevelGenerationCompleted 1", "LoadLevel", "GameStarted"], _world.Events);
        Assert.True(s.Game.IsActive);
    }

    [Fact]
    public void A_published_failure_shows_the_fail_screen_and_Restart_rebuilds_the_same_level()
    {
        var s = _world.Screens;
        _world.Click(s.Lobby._playBtn!);
        _world.Frames(30);
        _world.Publish(Hub.LevelFailed);
        _world.Frames(30);
        Assert.True(ScreensWorld.Shows(s.Fail._root));
        Assert.Equal("Level 1 failed!", s.Fail._levelFailedText!.Text);
        _world.Events.Clear();

        _world.Click(s.Fail._restartBtn!);
        // Index 0 again means that failing did not advance the level, and the missing GameStarted
        // separates a restart from a press of Play.
        Assert.Equal(["LevelGenerationCompleted 0", "LoadLevel"], _world.Events);
        _world.Frames(30);
        Assert.False(s.Fail._root!.ActiveSelf);
        Assert.True(ScreensWorld.Shows(s.Game._root));
    }
}
