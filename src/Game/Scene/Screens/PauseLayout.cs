/*
 * Builds the pause canvas and passes its root and three buttons to a PausePanel component on the
 * canvas. That component also receives the lobby and game screens, so both must be built before
 * this one, as ScreensBuilder does. No click handlers are attached here.
 */
using System.Numerics;
using Engine.Core;
using UI;

namespace Game.Scenes;

/// <summary>The pause panel: Resume, Back to lobby and Quit over the stopped game.</summary>
public static class PauseLayout
{
    public const string PanelName = "Pause Panel";
    public static readonly Vector2 PanelSize = new(760f, 800f);

    public static PausePanel Build(Scene scene, LobbyScreen lobby, GameScreen game)
    {
        var canvas = UiSortOrder.CreateCanvas(scene, "Pause Canvas", UiSortOrder.Pause);
        var root = UiParts.Stretch("Pause", canvas.RectTransform);
        UiParts.Dim(root);
        var panel = UiParts.Panel(PanelName, root, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        UiParts.Label("Paused", panel, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(700f, 120f), "Paused", 96f, UiPalette.Gold, bold: true);
        var centre = new Vector2(0.5f, 0.5f);
        var size = new Vector2(560f, 140f);
        // The centres step down by 170 for buttons 140 high, which leaves gaps of 30. The lowest
        // edge is at -340, inside the panel's half height of 400.
        var resume = UiParts.Button("Resume Button", panel, centre, new Vector2(0f, 70f), size, "RESUME", UiPalette.Play, 68f);
        var toLobby = UiParts.Button("Pause Lobby Button", panel, centre, new Vector2(0f, -100f), size, "Back to lobby", UiPalette.Secondary, 56f);
        var quit = UiParts.Button("Quit Button", panel, centre, new Vector2(0f, -270f), size, "Quit", UiPalette.Danger, 56f);

        var pause = canvas.GameObject.AddComponent<PausePanel>();
        // The root is a child of the canvas, so switching it off does not deactivate the object
        // that carries PausePanel.
        pause._root = root.GameObject;
        pause._resumeBtn = resume;
        pause._lobbyBtn = toLobby;
        pause._quitBtn = quit;
        pause._lobby = lobby;
        pause._gameScreen = game;
        return pause;
    }
}
