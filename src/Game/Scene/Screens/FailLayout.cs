/*
 * Builds the fail canvas and hands its pieces to a FailScreen component through that component's
 * fields. The component sits on the canvas while _root is the child beneath it, so switching the
 * root off leaves the component's own object active. No click handlers are attached here.
 */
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
        var canvas = UiSortOrder.CreateCanvas(scene, "Fail Canvas", UiSortOrder.Fail);
        var root = UiParts.Stretch("Fail", canvas.RectTransform);
        var fader = WidgetTemplates.AddScreenFader(root.GameObject);
        UiParts.Dim(root);
        var panel = UiParts.Panel("Fail Panel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 700f));
        // Created empty; the label reaches FailScreen as _levelFailedText.
        var headline = UiParts.Label("Headline", panel, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(820f, 140f), "", 84f,
            UiPalette.Danger, bold: true);
        var bottom = new Vector2(0.5f, 0f);
        // Heights count from the panel's foot: Restart covers 165 to 335 and the lobby button 40
        // to 140, leaving 25 units between them.
        var restart = UiParts.Button(RestartButtonName, panel, bottom, new Vector2(0f, 250f), new Vector2(600f, 170f), "RESTART", UiPalette.Play, 80f);
        var lobby = UiParts.Button(LobbyButtonName, panel, bottom, new Vector2(0f, 90f), new Vector2(460f, 100f), "Back to lobby", UiPalette.Secondary, 48f);

        var screen = canvas.GameObject.AddComponent<FailScreen>();
        screen._root = root.GameObject;
        screen._fadeTweener = fader;
        screen._levelFailedText = headline;
        screen._restartBtn = restart;
        screen._backToLobbyBtn = lobby;
        return screen;
    }
}
