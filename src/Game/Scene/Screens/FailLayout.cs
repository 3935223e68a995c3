using System.Numerics;
using Engine.Core;
using UI;

namespace Game.Scenes;

/// <summary>The fail screen: the headline, Restart and Back to lobby.</summary>
public static class FailLayout
{
    public const string RestartButtonName = "Restart Button";
    public const string LobbyButtonName = "Fail Lobby Button";

    public static FailScreen Build(Scene scene)
    {
        var (canvas, root, fader) = ResultScreenParts.Shell(scene, "Fail", UiSortOrder.Fail);
        var panel = UiParts.Panel("Fail Panel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 700f));
        var headline = UiParts.Label("Headline", panel, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(820f, 140f), "", 84f,
            UiPalette.Danger, bold: true);
        var (restart, lobby) = ResultScreenParts.FootButtons(panel, RestartButtonName, "RESTART", LobbyButtonName);

        var screen = canvas.GameObject.AddComponent<FailScreen>();
        screen._root = root.GameObject;
        screen._fadeTweener = fader;
        screen._levelFailedText = headline;
        screen._restartBtn = restart;
        screen._backToLobbyBtn = lobby;
        return screen;
    }
}
