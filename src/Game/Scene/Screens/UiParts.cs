using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Scenes;

/// <summary>Small builders for the screens' pieces: placed rectangles, rounded panels, labels and buttons.</summary>
public static class UiParts
{
    public static RectTransform Child(string name, RectTransform parent)
    {
        var child = new GameObject(name, parent.GameObject.Scene);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child.AddComponent<RectTransform>();
    }

    /// <summary>A child that covers its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(string name, RectTransform parent, float inset = 0f)
    {
        var rect = Child(name, parent);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2f * inset);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A child of fixed size whose pivot sits at <paramref name="position"/> from the anchor point.</summary>
    public static RectTransform Place(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = Child(name, parent);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static Image Fill(RectTransform rect, Color color, float cornerRadius = 0f, bool raycastTarget = true)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A rounded panel with a soft shadow under it.</summary>
    public static RectTransform Panel(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var shadow = Place(name + " Shadow", parent, anchor, position + new Vector2(0f, -12f), size);
        Fill(shadow, new Color(0f, 0f, 0f, 0.35f), 48f, raycastTarget: false);
        var panel = Place(name, parent, anchor, position, size);
        Fill(panel, UiPalette.Panel, 48f);
        return panel;
    }

    public static TextLabel Label(RectTransform rect, string text, float fontSize, Color color, bool bold = false,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = alignment;
        label.AutoSize = true;
        label.MinFontSize = fontSize * 0.5f;
        return label;
    }

    public static TextLabel Label(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color color, bool bold = false) =>
        Label(Place(name, parent, anchor, position, size), text, fontSize, color, bold);

    /// <summary>A rounded button with a centred caption; the caption is the button's first child.</summary>
    public static Button Button(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Color color, float fontSize = 64f)
    {
        var rect = Place(name, parent, anchor, position, size);
        Fill(rect, color, MathF.Min(size.X, size.Y) * 0.3f);
        var button = rect.GameObject.AddComponent<Button>();
        Label(Stretch(name + " Caption", rect, 12f), caption, fontSize, UiPalette.Text, bold: true);
        return button;
    }

    /// <summary>The caption label of a button made by <see cref="Button"/>.</summary>
    public static TextLabel CaptionOf(Button button) =>
        button.Transform.GetChild(0).GameObject.GetComponent<TextLabel>()!;

    public static RectTransform RectOf(Component component) =>
        component.GameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{component.GameObject.Name}' has no rectangle.");

    /// <summary>A full-screen dimming layer that also takes the pointer from what lies beneath.</summary>
    public static Image Dim(RectTransform parent) => Fill(Stretch("Dim", parent), UiPalette.Dim);
}
