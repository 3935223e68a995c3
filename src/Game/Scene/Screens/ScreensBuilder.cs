using Engine.Core;
using UI;

namespace Game.Scenes;

/// <summary>
/// The screen-space UI of the game scene, one canvas per layer (see <see cref="UiSortOrder"/>), created in this
/// order so the screens' hub handlers run in it: lobby, game overlay, win, fail, rating prompt, then the desktop's
/// pause and debug panels, the keys and the splash blocker.
/// </summary>
public static class ScreensBuilder
{
    public static ScreenSet Build(Scene scene)
    {
        var lobby = LobbyLayout.Build(scene);
        var (game, backPack, topRow) = GameOverlayLayout.Build(scene);
        var win = WinLayout.Build(scene);
        var fail = FailLayout.Build(scene);
        var rateUs = RateUsLayout.Build(scene);
        var pause = PauseLayout.Build(scene, lobby, game);
        var debug = DebugLayout.Build(scene);

        var keys = new GameObject("Desktop Keys", scene).AddComponent<DesktopKeys>();
        keys._screens =
        [
            (pause._root!, pause._resumeBtn!), (rateUs._root!, rateUs._rateBtn!), (fail._root!, fail._restartBtn!),
            (win._root!, win._continueBtn!), (lobby._root!, lobby._playBtn!),
        ];
        keys._pausePanel = pause;
        keys._debugPanel = debug.GameObject;

        WidgetTemplates.BuildSplashBlocker(UiSortOrder.CreateCanvas(scene, "Splash Canvas", UiSortOrder.Splash));
        return new ScreenSet(lobby, game, win, fail, rateUs, pause, debug, keys, backPack, topRow);
    }
}
