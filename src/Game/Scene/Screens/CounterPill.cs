using System.Numerics;
using Engine.UI;
using UI;

namespace Game.Scenes;

/// <summary>The currency counter: a rounded pill with a coin icon and the balance.</summary>
public static class CounterPill
{
    public const string Name = "Currency Counter";
    public static readonly Vector2 Size = new(360f, 110f);

    /// <summary>Builds the pill at the screen's top-right corner of <paramref name="parent"/>.</summary>
    public static SoftCurrencyPanel BuildTopRight(RectTransform parent, bool updateByDefault) =>
        Build(parent, new Vector2(1f, 1f), new Vector2(-30f - Size.X / 2f, -30f - Size.Y / 2f), updateByDefault);

    public static SoftCurrencyPanel Build(RectTransform parent, Vector2 anchor, Vector2 position, bool updateByDefault)
    {
        var pill = UiParts.Place(Name, parent, anchor, position, Size);
        UiParts.Fill(pill, UiPalette.Panel, Size.Y / 2f, raycastTarget: false);
        var icon = WidgetTemplates.BuildCoinIcon(pill);
        icon.AnchorMin = icon.AnchorMax = new Vector2(0f, 0.5f);
        icon.AnchoredPosition = new Vector2(Size.Y / 2f, 0f);
        icon.SizeDelta = new Vector2(Size.Y - 24f);
        var value = UiParts.Place("Value", pill, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(Size.X - Size.Y - 24f, Size.Y - 20f),
            new Vector2(1f, 0.5f));
        var text = UiParts.Label(value, "0", 64f, UiPalette.Text, bold: true, TextAnchor.MiddleRight);
        var panel = pill.GameObject.AddComponent<SoftCurrencyPanel>();
        panel._valueText = text;
        panel._updateByDefault = updateByDefault;
        return panel;
    }

    /// <summary>The coin icon of a counter built here: where flying coins land.</summary>
    public static RectTransform IconOf(SoftCurrencyPanel panel) =>
        panel.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
}
