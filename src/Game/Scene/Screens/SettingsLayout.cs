/*
 * Builds the settings button and, below it, a panel of three entries that starts hidden. Entry
 * gives each a slot by index, and Toggle fills the first two slots with a button under an off
 * veil, while the third holds the rating button and its hint. Everything is then handed to a
 * SettingsPanel component placed on the parent rather than on the panel root, so hiding the root
 * leaves that component's object active.
 */
using System.Numerics;
using Engine.UI;
using UI;

namespace Game.Scenes;

/// <summary>
/// The settings button at the top-left corner and its drop-down panel: sound, vibration and the rating entry. The
/// rating entry's star button stays visible, so the prompt can be reached; only its hint line is the entry's
/// object that the panel hides.
/// </summary>
public static class SettingsLayout
{
    public const string ButtonName = "Settings Button";
    private static readonly Vector2 ButtonSize = new(130f, 130f);
    private const float PanelWidth = 260f;
    private const float EntryHeight = 170f;

    public static SettingsPanel Build(RectTransform parent)
    {
        var corner = new Vector2(0f, 1f);
        var buttonRect = UiParts.Place(ButtonName, parent, corner, new Vector2(30f + ButtonSize.X / 2f, -30f - ButtonSize.Y / 2f), ButtonSize);
        UiParts.Fill(buttonRect, UiPalette.Panel, 36f);
        var settingsBtn = buttonRect.GameObject.AddComponent<Button>();
        // Three bars at 28, 0 and -28 form the menu icon. They ignore the pointer, so a press on a
        // bar still belongs to the button behind.
        for (var i = 0; i < 3; i++)
            UiParts.Fill(UiParts.Place("Bar", buttonRect, new Vector2(0.5f, 0.5f), new Vector2(0f, 28f - 28f * i), new Vector2(70f, 12f)),
                UiPalette.Text, 6f, raycastTarget: false);

        // Below the button's top margin and height plus a gap of 20, which comes to -180.
        var top = -30f - ButtonSize.Y - 20f;
        // The root has no height and its pivot is its top-left corner; entries hang from its top
        // edge, and the visible area comes from the background.
        var root = UiParts.Place("Settings Panel", parent, corner, new Vector2(30f, top), new Vector2(PanelWidth, 0f), new Vector2(0f, 1f));
        var background = UiParts.Stretch("Settings Background", root);
        // Anchored along the top edge, the background follows the root's width but has a height of
        // its own. With the pivot also at the top, a change of height moves only the lower edge.
        background.AnchorMin = new Vector2(0f, 1f);
        background.Pivot = new Vector2(0.5f, 1f);
        // The third entry ends 580 below the top, so 610 leaves a margin of 30. Another entry or a
        // new EntryHeight needs this number changed too.
        background.SizeDelta = new Vector2(0f, 610f);
        UiParts.Fill(background, UiPalette.Panel, 40f);

        var sound = Toggle(root, "Sound", 0);
        var vibro = Toggle(root, "Vibration", 1);
        var rateRect = Entry(root, "Rate Us", 2);
        // Shorter than its entry by 50 and raised by 10, which leaves room for the hint line
        // underneath.
        var rate = UiParts.Button("Rate Button", rateRect, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(PanelWidth - 40f, EntryHeight - 50f),
            "Rate \u2605", UiPalette.Secondary, 52f);
        var hint = UiParts.Label("Rate Hint", rateRect, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(PanelWidth - 40f, 34f),
            "Enjoying it?", 28f, UiPalette.Text);

        var panel = parent.GameObject.AddComponent<SettingsPanel>();
        panel._root = root.GameObject;
        panel._settingsBtn = settingsBtn;
        panel._settingsBg = background;
        panel._soundButtonTrm = sound.Transform;
        panel._soundBtn = sound;
        panel._vibroButtonTrm = vibro.Transform;
        panel._vibroBtn = vibro;
        panel._rateUsBtn = rate;
        panel._rateUsTrm = rateRect.Transform;
        panel._rateUsGO = hint.GameObject;
        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Slots start 40 below the top and repeat every 185 units, so the centres for indexes 0, 1 and
    /// 2 are at -125, -310 and -495.
    /// </summary>
    private static RectTransform Entry(RectTransform root, string name, int index) =>
        UiParts.Place(name, root, new Vector2(0.5f, 1f), new Vector2(0f, -40f - EntryHeight / 2f - index * (EntryHeight + 15f)),
            new Vector2(PanelWidth - 40f, EntryHeight));

    /// <summary>A toggle whose off look is a dark veil with a cross over the button.</summary>
    private static DisabledStateBtn Toggle(RectTransform root, string caption, int index)
    {
        var rect = Entry(root, caption + " Toggle", index);
        var button = UiParts.Button(caption + " Button", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, rect.SizeDelta, caption, UiPalette.Play, 44f);
        var off = UiParts.Stretch("Off", UiParts.RectOf(button));
        // The veil lies over the button and must let the pointer through, or a toggle that is off
        // could not be pressed to turn it on again.
        UiParts.Fill(off, UiPalette.Off, 40f, raycastTarget: false);
        UiParts.Label(UiParts.Stretch("Off Mark", off), caption + " \u2715", 44f, UiPalette.StarUnlit, bold: true);
        var toggle = rect.GameObject.AddComponent<DisabledStateBtn>();
        toggle._button = button;
        toggle._offState = off.GameObject;
        return toggle;
    }
}
