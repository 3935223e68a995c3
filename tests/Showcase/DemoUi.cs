/*
 * Builds two pieces of UI from code: a screen panel whose button drives a coin counter and a
 * progress bar, and a caption that stands in the world. Both builders create a canvas first, hang
 * rectangles under it with Child, and then add images and labels to them. The only behaviour is
 * the click listener set at the end of Build, which keeps the coin count and writes it to the
 * counter and the bar. RenderProbeScene calls both builders.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Showcase;

/// <summary>The demo's screen-space UI: a rounded bottom panel with a coin counter, a progress bar and a button.</summary>
public static class DemoUi
{
    public static readonly Color PanelColor = new(0.12f, 0.12f, 0.16f, 0.85f);
    public static readonly Color ButtonColor = new(0.2f, 0.62f, 0.3f);
    public static readonly Color CoinColor = new(1f, 0.8f, 0.2f);
    public static readonly Color BarColor = new(0.95f, 0.55f, 0.15f);

    /// <summary>
    /// These constants become the names of the scene objects, so a lookup by name has to use the
    /// same values.
    /// </summary>
    public const string ButtonName = "Dig Button";
    public const string PanelName = "Bottom Panel";
    public const string CounterName = "Coin Counter";
    public const string BarName = "Progress Fill";
    public const string WorldLabelName = "World Label";
    public static readonly Color WorldLabelColor = new(0.55f, 0.1f, 0.6f);

    public static void Build(Scene scene)
    {
        var canvasObject = new GameObject("UI Canvas", scene);
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var canvas = canvasObject.AddComponent<Canvas>();

        // The anchors span the parent's bottom edge, so the width is relative and the height is
        // absolute: the panel is 80 units narrower than the canvas, 300 high and raised 40 from
        // the bottom.
        var panel = Child(PanelName, canvas.RectTransform);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = new Vector2(1f, 0f);
        panel.Pivot = new Vector2(0.5f, 0f);
        panel.SizeDelta = new Vector2(-80f, 300f);
        panel.AnchoredPosition = new Vector2(0f, 40f);
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Color = PanelColor;
        panelImage.CornerRadius = 40f;

        var coin = Child("Coin", panel);
        Place(coin, new Vector2(0f, 1f), new Vector2(100f, -90f), new Vector2(90f, 90f));
        var coinImage = coin.GameObject.AddComponent<Image>();
        coinImage.Shape = ImageShape.Ellipse;
        coinImage.Color = CoinColor;

        var counter = Child(CounterName, panel);
        Place(counter, new Vector2(0f, 1f), new Vector2(300f, -90f), new Vector2(260f, 90f));
        var counterText = counter.GameObject.AddComponent<TextLabel>();
        counterText.Text = "0";
        counterText.FontSize = 72f;
        counterText.Bold = true;
        counterText.Alignment = TextAnchor.MiddleLeft;

        var barBack = Child("Progress Back", panel);
        Place(barBack, new Vector2(0f, 0f), new Vector2(250f, 80f), new Vector2(400f, 50f));
        var back = barBack.GameObject.AddComponent<Image>();
        back.Color = new Color(0.3f, 0.3f, 0.35f);
        back.CornerRadius = 25f;
        // A child of the bar's background, stretched to its full size; the visible part is set by
        // FillAmount and not by the rectangle, so the size stays the same as progress changes.
        var barFill = Child(BarName, barBack);
        barFill.AnchorMin = Vector2.Zero;
        barFill.AnchorMax = Vector2.One;
        barFill.SizeDelta = Vector2.Zero;
        var fill = barFill.GameObject.AddComponent<Image>();
        fill.Color = BarColor;
        fill.CornerRadius = 25f;
        fill.Type = ImageType.Filled;
        // Starting value only: the first click replaces 0.6 with 0.1, because the bar is then
        // computed from the coin count.
        fill.FillAmount = 0.6f;

        var button = Child(ButtonName, panel);
        Place(button, new Vector2(1f, 0.5f), new Vector2(-220f, 0f), new Vector2(320f, 160f));
        var buttonImage = button.GameObject.AddComponent<Image>();
        buttonImage.Color = ButtonColor;
        buttonImage.CornerRadius = 30f;
        var dig = button.GameObject.AddComponent<Button>();

        // With the anchors at the button's corners and no size difference, the caption covers the
        // whole button and follows any change of its size.
        var caption = Child("Caption", button);
        caption.AnchorMin = Vector2.Zero;
        caption.AnchorMax = Vector2.One;
        caption.SizeDelta = Vector2.Zero;
        var captionText = caption.GameObject.AddComponent<TextLabel>();
        captionText.Text = "DIG";
        captionText.FontSize = 64f;
        captionText.Bold = true;

        // A local captured by the listener, so the count lasts as long as the listener does and a
        // second call to Build starts its own count from 0.
        var coins = 0;
        dig.OnClick.AddListener(() =>
        {
            coins += 10;
            counterText.Text = coins.ToString(CultureInfo.InvariantCulture);
            // The remainder is taken on integers before the division by 100f, so the bar runs in
            // steps of a tenth and empties at each full hundred: 90 coins give 0.9, 100 give 0,
            // 110 give 0.1.
            fill.FillAmount = coins % 100 / 100f;
        });
    }

    /// <summary>A label standing in the scene at <paramref name="position"/>: a pill with a caption, turned to the camera.</summary>
    public static void BuildWorldLabel(Scene scene, Vector3 position, string text)
    {
        var canvasObject = new GameObject(WorldLabelName, scene);
        canvasObject.Transform.Position = position;
        // Scales canvas units down to world units: the 220 by 70 canvas becomes 2.2 by 0.7 in the
        // scene.
        canvasObject.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(220f, 70f);
        var pill = canvasObject.AddComponent<Image>();
        pill.Color = WorldLabelColor;
        // Half of the height of 70, which makes the ends full half circles.
        pill.CornerRadius = 35f;

        var caption = Child("World Caption", canvas.RectTransform);
        caption.AnchorMin = Vector2.Zero;
        caption.AnchorMax = Vector2.One;
        caption.SizeDelta = Vector2.Zero;
        var label = caption.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 44f;
        label.Bold = true;
    }

    /// <summary>
    /// The new object joins the parent's scene, and worldPositionStays is false so that it takes
    /// its place relative to the parent.
    /// </summary>
    private static RectTransform Child(string name, RectTransform parent)
    {
        var child = new GameObject(name, parent.GameObject.Scene);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Puts both anchors on one point, which makes SizeDelta the plain size and the position an
    /// offset from that point of the parent. Stretched rectangles set their anchors themselves
    /// instead.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
