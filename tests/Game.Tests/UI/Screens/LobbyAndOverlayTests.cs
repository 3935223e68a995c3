/*
 * Follows the lobby and the in-game overlay through the flow of a game: launch, Play, a generated
 * level, its end and the return to the lobby. The tests click Play or publish hub events through
 * ScreensWorld, then compare each screen's IsActive flag with what its root object shows. The flag
 * changes at once while a fade takes frames, so checks on the root often come after Frames(30).
 */
using Data;
using Profile;
using Tweening;

namespace Game.Tests.UI.Screens;

public sealed class LobbyAndOverlayTests : IDisposable
{
    /// <summary>
    /// The callback runs before the screens are built, so the lobby finds a balance of 420 when it
    /// first appears.
    /// </summary>
    private readonly ScreensWorld _world = new(() => PlayerProfile.SoftCurrency = 420);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_lobby_shows_at_launch_with_the_balance_the_level_to_play_and_the_blocker_off()
    {
        var lobby = _world.Screens.Lobby;
        Assert.True(lobby.IsActive);
        Assert.True(ScreensWorld.Shows(lobby._root));
        Assert.False(lobby._overlayClickBlocker!.ActiveSelf);
        Assert.Equal("420", lobby._softCurrencyPanel!._valueText!.Text);
        Assert.Equal("Level 1", lobby._levelText!.Text);
    }

    [Fact]
    public void Play_pressed_twice_before_the_level_shows_starts_one_game()
    {
        var lobby = _world.Screens.Lobby;
        _world.Click(lobby._playBtn!);
        _world.Click(lobby._playBtn!);
        // Invoking the event directly goes round the pointer, the hidden button and the click
        // blocker, so the lobby itself has to refuse a second start.
        lobby._playBtn!.OnClick.Invoke();

        Assert.Equal(1, _world.Count("GameStarted"));
        Assert.False(lobby.IsActive);
        Assert.False(lobby._root!.ActiveSelf);
        Assert.True(lobby._overlayClickBlocker!.ActiveSelf);
    }

    [Fact]
    public void A_lobby_transition_resets_the_lobby_so_Play_works_again_and_shows_the_new_balance()
    {
        var lobby = _world.Screens.Lobby;
        _world.Click(lobby._playBtn!);
        PlayerProfile.SoftCurrency = 999;
        PlayerProfile.CurrentLevel = 3;
        _world.Publish(Hub.RequestLobbyTransition);

        Assert.True(lobby.IsActive);
        Assert.False(lobby._overlayClickBlocker!.ActiveSelf);
        // The level index counts from zero, so 3 is shown as "Level 4".
        Assert.Equal(("999", "Level 4"), (lobby._softCurrencyPanel!._valueText!.Text, lobby._levelText!.Text));
        _world.Click(lobby._playBtn!);
        // One start came before the transition and one after it, which shows that the guard
        // against double starts was reset.
        Assert.Equal(2, _world.Count("GameStarted"));
    }

    [Fact]
    public void The_overlay_shows_on_each_generated_level_with_the_balance_and_hides_on_completion_or_failure()
    {
        var game = _world.Screens.Game;
        Assert.False(game.IsActive);
        Assert.False(game._root!.ActiveSelf);

        _world.Generated(0);
        Assert.True(game.IsActive);
        _world.Frames(30);
        Assert.True(ScreensWorld.Shows(game._root));
        Assert.Equal("420", game._softCurrencyPanel!._valueText!.Text);

        _world.Publish(Hub.LevelComplete);
        // The overlay counts as inactive as soon as the level ends, but its root stays on until
        // the fade is over, hence the frames before the next check.
        Assert.False(game.IsActive);
        _world.Frames(30);
        Assert.False(game._root.ActiveSelf);

        _world.Generated(1);
        _world.Publish(Hub.LevelFailed);
        Assert.False(game.IsActive);
    }

    [Fact]
    public void A_lobby_transition_while_the_overlay_is_hidden_leaves_its_fader_alone()
    {
        var fader = (ABCanvasFader)_world.Screens.Game._fadeTweener!;
        var restarts = 0;
        // AReached stands for the hidden end of the fade here, so the counter tells how many times
        // the overlay was faded out.
        fader.AReached.Subscribe(_ => restarts++);
        _world.Publish(Hub.RequestLobbyTransition);
        _world.Frames(30);
        // The overlay has not been shown yet, so a transition must not run the fade again.
        Assert.Equal(0, restarts);

        _world.Generated(0);
        _world.Frames(30);
        _world.Publish(Hub.RequestLobbyTransition);
        _world.Frames(30);
        // With the overlay showing, the same event does fade it out, exactly once.
        Assert.Equal(1, restarts);
        Assert.False(_world.Screens.Game._root!.ActiveSelf);
    }
}
