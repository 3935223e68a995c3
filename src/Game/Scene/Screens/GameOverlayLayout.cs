using System.Numerics;
using Engine.Core;
using Engine.UI;
using UI;

namespace Game.Scenes;

/// <summary>The in-level overlay: the counter, the level bar, the key segments and the backpack counter.</summary>
public static class GameOverlayLayout
{
    public const float LevelBarY = -200f;
    public const float KeyBarY = -290f;

    /// <summary>How far the top row reaches down from the top edge, in UI units: the key bar's lower edge.</summary>
    public static float TopRowDepth => -KeyBarY + WidgetTemplates.KeyBarSize.Y / 2f;

    public static (GameScreen Screen, BackPackCounter BackPack, RectTransform TopRowBottom) Build(Scene scene)
    {
        var canvas = UiSortOrder.CreateCanvas(scene, "Game Overlay Canvas", UiSortOrder.GameOverlay);
        var root = UiParts.Stretch("Game Overlay", canvas.RectTransform);
        var fader = WidgetTemplates.AddScreenFader(root.GameObject);
        // The overlay never takes the pointer from the stick beneath it.
        fader._blockStateB = false;

        var counter = CounterPill.BuildTopRight(root, updateByDefault: true);

        var levelBar = WidgetTemplates.BuildLevelBar(root);
        PlaceTop(levelBar, LevelBarY);
        var keyBar = WidgetTemplates.BuildKeyBar(root);
        PlaceTop(keyBar, KeyBarY);
        var backPack = WidgetTemplates.BuildBackPackCounter(root);
        var backPackRect = UiParts.RectOf(backPack);
        backPackRect.AnchorMin = backPackRect.AnchorMax = new Vector2(0f, 1f);
        backPackRect.AnchoredPosition = new Vector2(30f + backPackRect.SizeDelta.X / 2f, -30f - backPackRect.SizeDelta.Y / 2f);

        var screen = canvas.GameObject.AddComponent<GameScreen>();
        screen._root = root.GameObject;
        screen._fadeTweener = fader;
        screen._softCurrencyPanel = counter;
        return (screen, backPack, UiParts.RectOf(keyBar));
    }

    private static void PlaceTop(Component widget, float y)
    {
        var rect = UiParts.RectOf(widget);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, y);
    }
}
