using System.Numerics;
using Engine.Core;
using Engine.UI;
using UI;

namespace Game.Scenes;

/// <summary>The lobby: the game's title, the level to be played, the Play button, the counter and the settings.</summary>
public static class LobbyLayout
{
    public const string Title = "QuarryMaze";
    public const string PlayButtonName = "Play Button";
    public static readonly Vector2 TitleAnchor = new(0.5f, 0.8f);
    public static readonly Vector2 PlayAnchor = new(0.5f, 0.25f);

    /// <summary>Where Play sits on a square or wider window: below the yard, which shows higher there.</summary>
    public static readonly Vector2 PlayWideAnchor = new(0.5f, 0.13f);
    public static readonly Vector2 PlaySize = new(600f, 190f);

    public static LobbyScreen Build(Scene scene)
    {
        var canvas = UiSortOrder.CreateCanvas(scene, "Lobby Canvas", UiSortOrder.Lobby);
        var blocker = UiSortOrder.CreateCanvas(scene, "Lobby Click Blocker", UiSortOrder.ClickBlocker);
        UiParts.Fill(UiParts.Stretch("Blocker", blocker.RectTransform), new Engine.Rendering.Color(0f, 0f, 0f, 0f));

        var root = UiParts.Stretch("Lobby", canvas.RectTransform);
        UiParts.Dim(root);
        UiParts.Label("Title Shadow", root, TitleAnchor, new Vector2(6f, -8f), new Vector2(1000f, 200f), Title, 150f,
            new Engine.Rendering.Color(0f, 0f, 0f, 0.5f), bold: true);
        UiParts.Label("Title", root, TitleAnchor, Vector2.Zero, new Vector2(1000f, 200f), Title, 150f, UiPalette.Gold, bold: true);
        UiParts.Label("Tagline", root, TitleAnchor, new Vector2(0f, -130f), new Vector2(900f, 70f),
            "Dig \u2022 Sell \u2022 Escape", 48f, UiPalette.Text);

        // Under the tagline rather than at the screen's middle, where a portrait window shows the yard's signs.
        var levelPill = UiParts.Place("Level", root, TitleAnchor, new Vector2(0f, -280f), new Vector2(520f, 150f));
        UiParts.Fill(levelPill, UiPalette.Panel, 75f, raycastTarget: false);
        var levelText = UiParts.Label(UiParts.Stretch("Level Text", levelPill, 16f), "Level 1", 84f, UiPalette.Text, bold: true);

        var play = UiParts.Button(PlayButtonName, root, PlayAnchor, Vector2.Zero, PlaySize, "PLAY", UiPalette.Play, 96f);
        var playPlacement = play.GameObject.AddComponent<WindowShapeAnchor>();
        playPlacement.Portrait = PlayAnchor;
        playPlacement.Wide = PlayWideAnchor;
        var counter = CounterPill.BuildTopRight(root, updateByDefault: true);
        SettingsLayout.Build(root);

        var lobby = canvas.GameObject.AddComponent<LobbyScreen>();
        lobby._root = root.GameObject;
        lobby._playBtn = play;
        lobby._softCurrencyPanel = counter;
        lobby._overlayClickBlocker = blocker.GameObject;
        lobby._levelText = levelText;
        return lobby;
    }
}
