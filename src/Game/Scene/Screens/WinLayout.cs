/*
 * Assembles the win screen in code and wires its parts into a WinScreen component. Build creates
 * the canvas first, then a full-size root holding the dimming layer, the coin counter, the panel
 * and the coin flight layer. The component is attached last, when the parts its fields refer to
 * exist. Build attaches no click handlers; it only passes the buttons on.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using UI;

namespace Game.Scenes;

/// <summary>
/// The win screen: the headline, the reward with its coin, Continue and Back to lobby, and a counter at the
/// top-right that waits for the coins (it does not follow the balance by itself).
/// </summary>
public static class WinLayout
{
    public const string ContinueButtonName = "Continue Button";
    public const string LobbyButtonName = "Win Lobby Button";

    public static WinScreen Build(Scene scene)
    {
        var canvas = UiSortOrder.CreateCanvas(scene, "Win Canvas", UiSortOrder.Win);
        var root = UiParts.Stretch("Win", canvas.RectTransform);
        var fader = WidgetTemplates.AddScreenFader(root.GameObject);
        UiParts.Dim(root);
        var counter = CounterPill.BuildTopRight(root, updateByDefault: false);

        var panel = UiParts.Panel("Win Panel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 860f));
        var top = new Vector2(0.5f, 1f);
        var headline = UiParts.Label("Headline", panel, top, new Vector2(0f, -120f), new Vector2(820f, 130f), "", 80f, UiPalette.Gold, bold: true);

        var reward = UiParts.Place("Reward", panel, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(620f, 170f));
        UiParts.Fill(reward, UiPalette.PanelInset, 60f, raycastTarget: false);
        var icon = WidgetTemplates.BuildCoinIcon(reward);
        // Moves the centred icon to the reward's left edge. With its centre at 100 and a width of
        // 120 it spans 40 to 160 of 620; the 400 wide text, centred at 310 + 60, starts at 170, so
        // the two stay apart.
        icon.AnchorMin = icon.AnchorMax = new Vector2(0f, 0.5f);
        icon.AnchoredPosition = new Vector2(100f, 0f);
        icon.SizeDelta = new Vector2(120f);
        var rewardText = UiParts.Label(UiParts.Place("Reward Value", reward, new Vector2(0.5f, 0.5f), new Vector2(60f, 0f), new Vector2(400f, 150f)),
            "", 110f, UiPalette.Text, bold: true);

        var bottom = new Vector2(0.5f, 0f);
        var continueBtn = UiParts.Button(ContinueButtonName, panel, bottom, new Vector2(0f, 250f), new Vector2(600f, 170f), "CONTINUE", UiPalette.Play, 80f);
        var lobbyBtn = UiParts.Button(LobbyButtonName, panel, bottom, new Vector2(0f, 90f), new Vector2(460f, 100f), "Back to lobby", UiPalette.Secondary, 48f);

        // Created after the counter and the panel, so that it follows them among the root's
        // children and the coins draw above both.
        var coinHost = UiParts.Stretch("Coin Flight", root);
        var coins = WidgetTemplates.AddFlightCoinFX(coinHost.GameObject, icon.Transform, CounterPill.IconOf(counter).Transform, coinHost.Transform);

        // Sits on the canvas object and not on the root, because the fader deactivates the root
        // when the screen hides.
        var screen = canvas.GameObject.AddComponent<WinScreen>();
        screen._root = root.GameObject;
        screen._fadeTweener = fader;
        screen._softCurrencyPanel = counter;
        screen._coinFX = coins;
        screen._levelCompleteText = headline;
        screen._rewardValueText = rewardText;
        screen._continueBtn = continueBtn;
        screen._backToLobbyBtn = lobbyBtn;
        return screen;
    }
}
