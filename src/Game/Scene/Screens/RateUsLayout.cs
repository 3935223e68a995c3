/*
 * Builds the rating prompt and wires it into a RateUsScreen on the canvas. Star makes the five
 * star buttons, each holding a lit and an unlit glyph, and Build collects them from left to right.
 * The screen receives the buttons and also the transforms and the canvas group around them, while
 * no click handlers are attached here.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using UI;

namespace Game.Scenes;

/// <summary>The rating prompt: five stars, the rate button and the "No, thanks" label, over a dimmed screen.</summary>
public static class RateUsLayout
{
    public const string RateButtonName = "Rate Button";
    public const string CancelButtonName = "No Thanks";
    public const int StarCount = 5;
    private const float StarSize = 140f;

    public static RateUsScreen Build(Scene scene)
    {
        var canvas = UiSortOrder.CreateCanvas(scene, "Rate Us Canvas", UiSortOrder.RateUs);
        var root = UiParts.Stretch("Rate Us", canvas.RectTransform);
        // One group on the root covers the dimmed backdrop and the panel together, since both are
        // its descendants.
        var group = root.GameObject.AddComponent<CanvasGroup>();
        UiParts.Dim(root);
        var panel = UiParts.Panel("Rate Panel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 800f));
        var top = new Vector2(0.5f, 1f);
        UiParts.Label("Question", panel, top, new Vector2(0f, -110f), new Vector2(820f, 110f), "Enjoying QuarryMaze?", 70f, UiPalette.Gold, bold: true);
        UiParts.Label("Ask", panel, top, new Vector2(0f, -210f), new Vector2(820f, 70f), "Tap a star to rate the game", 44f, UiPalette.Text);

        // The order matters to whoever reads a rating from it: list index 0 is "Star 1", the
        // leftmost.
        var stars = new List<StarButton>();
        var row = UiParts.Place("Stars", panel, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(StarCount * (StarSize + 20f), StarSize));
        for (var i = 0; i < StarCount; i++)
            stars.Add(Star(row, i));

        var bottom = new Vector2(0.5f, 0f);
        var rate = UiParts.Button(RateButtonName, panel, bottom, new Vector2(0f, 230f), new Vector2(480f, 150f), "RATE", UiPalette.Play, 72f);
        var cancelRect = UiParts.Place(CancelButtonName, panel, bottom, new Vector2(0f, 80f), new Vector2(400f, 80f));
        // A fully transparent fill gives the text-only button its whole 400 by 80 area to take the
        // pointer, without drawing a background.
        UiParts.Fill(cancelRect, new Engine.Rendering.Color(0f, 0f, 0f, 0f));
        var cancel = cancelRect.GameObject.AddComponent<Button>();
        UiParts.Label(UiParts.Stretch("Caption", cancelRect), "No, thanks", 44f, UiPalette.StarUnlit);

        var screen = canvas.GameObject.AddComponent<RateUsScreen>();
        screen._root = root.GameObject;
        screen._cg = group;
        screen._rateBtn = rate;
        // Button makes its caption itself, so the label has to be looked up afterwards.
        screen._rateText = UiParts.CaptionOf(rate);
        screen._rateBtnTrm = rate.Transform;
        screen._cancelBtn = cancel;
        screen._noThanksTrm = cancelRect.Transform;
        screen._starButtons = stars;
        return screen;
    }

    private static StarButton Star(RectTransform row, int index)
    {
        // Centres the stars on the row's middle at a spacing of 160: index 0 lands at -320, index
        // 2 at 0 and index 4 at 320. The outer edges reach 390, within the row's half width of
        // 400.
        var x = (index - (StarCount - 1) / 2f) * (StarSize + 20f);
        var rect = UiParts.Place("Star " + (index + 1), row, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(StarSize));
        UiParts.Fill(rect, UiPalette.PanelInset, StarSize / 2f);
        var button = rect.GameObject.AddComponent<Button>();
        var lit = UiParts.Label(UiParts.Stretch("Lit", rect), "\u2605", 110f, UiPalette.Gold);
        var unlit = UiParts.Label(UiParts.Stretch("Unlit", rect), "\u2606", 110f, UiPalette.StarUnlit);
        var star = rect.GameObject.AddComponent<StarButton>();
        star._button = button;
        star._enabledGO = lit.GameObject;
        star._disabledGO = unlit.GameObject;
        // Both glyphs fill the same rectangle, so only one should be active; a new star starts
        // unlit.
        lit.GameObject.SetActive(false);
        return star;
    }
}
