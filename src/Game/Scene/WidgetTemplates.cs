using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Tweening;
using UI;

namespace Game.Scenes;

/// <summary>
/// Builders of the game's small UI pieces with their look: the coin icon, the screen fader, the splash blocker,
/// the progress bars, the backpack counter and the flying coins. Each builds under the given parent at a default
/// size, centred; the caller places it.
/// </summary>
public static partial class WidgetTemplates
{
    public static readonly Color CoinRim = new(0.8f, 0.5f, 0.1f);
    public static readonly Color CoinFace = new(1f, 0.8f, 0.26f);
    public static readonly Color CoinShine = new(1f, 0.95f, 0.7f);
    public static readonly Color Track = new(0.1f, 0.07f, 0.05f, 0.85f);

    /// <summary>Alpha per second of a screen fade.</summary>
    public const float ScreenFadeSpeed = 5f;

    /// <summary>A round gold coin: rim, face and a small shine. Returns its root rectangle (96 × 96).</summary>
    public static RectTransform BuildCoinIcon(RectTransform parent)
    {
        var root = UiParts.Place("Coin Icon", parent, new Vector2(0.5f), Vector2.Zero, new Vector2(96f));
        AddCoinLook(root);
        return root;
    }

    /// <summary>
    /// A fader for a screen root: B shows (activates the root, fades in, takes input), A hides (fades out without
    /// taking input, then deactivates the root). The root gets a canvas group if it has none.
    /// </summary>
    public static ABCanvasFader AddScreenFader(GameObject root, float speed = ScreenFadeSpeed)
    {
        var group = root.GetComponent<CanvasGroup>() ?? root.AddComponent<CanvasGroup>();
        var fader = root.AddComponent<ABCanvasFader>();
        fader._cg = group;
        fader._cgGO = root;
        fader._enableGOOnB = true;
        fader._enableInteractivityOnB = true;
        fader._disableInteractivityOnA = true;
        fader._disableGOOnA = true;
        fader._durationSpeedToA = speed;
        fader._durationSpeedToB = speed;
        return fader;
    }

    /// <summary>A clear full-screen raycast target on <paramref name="canvas"/> (the top one) that blocks input at start-up.</summary>
    public static SplashScreenBlocker BuildSplashBlocker(Canvas canvas)
    {
        var rect = UiParts.Stretch("Splash Blocker", canvas.RectTransform);
        UiParts.Fill(rect, Color.Clear);
        return rect.GameObject.AddComponent<SplashScreenBlocker>();
    }

    /// <summary>A rounded track with a horizontally filled bar of <paramref name="fillColor"/> inside it.</summary>
    internal static Image BuildFillBar(RectTransform parent, string name, Color fillColor, float inset, float cornerRadius)
    {
        var track = UiParts.Stretch(name, parent);
        UiParts.Fill(track, Track, cornerRadius, raycastTarget: false);
        var fillRect = UiParts.Stretch(name + " Fill", track, inset);
        var fill = UiParts.Fill(fillRect, fillColor, MathF.Max(0f, cornerRadius - inset), raycastTarget: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }

    private static void AddCoinLook(RectTransform root)
    {
        var rim = UiParts.Fill(root, CoinRim, raycastTarget: false);
        rim.Shape = ImageShape.Ellipse;
        var face = UiParts.Fill(UiParts.Stretch("Face", root, 9f), CoinFace, raycastTarget: false);
        face.Shape = ImageShape.Ellipse;
        var shineRect = UiParts.Place("Shine", root, new Vector2(0.34f, 0.68f), Vector2.Zero, new Vector2(22f, 22f));
        shineRect.AnchorMin = new Vector2(0.26f, 0.6f);
        shineRect.AnchorMax = new Vector2(0.44f, 0.78f);
        shineRect.SizeDelta = Vector2.Zero;
        var shine = UiParts.Fill(shineRect, CoinShine, raycastTarget: false);
        shine.Shape = ImageShape.Ellipse;
    }
}
