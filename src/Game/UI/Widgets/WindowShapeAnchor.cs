using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace UI;

/// <summary>
/// Moves a rectangle's anchor point with the window's shape. The screens are laid out for the portrait window; the
/// wider the window, the higher and smaller the camera shows the yard, and a control anchored for portrait would sit
/// over it. The anchor goes from <see cref="Portrait"/> at the portrait window's shape to <see cref="Wide"/> on a
/// square window, and stays there on wider ones.
/// </summary>
public sealed class WindowShapeAnchor : Behaviour
{
    /// <summary>Width over height of the window the screens are laid out for.</summary>
    public const float PortraitAspect = 9f / 16f;

    public Vector2 Portrait { get; set; }

    public Vector2 Wide { get; set; }

    private int _width;
    private int _height;

    public override void Update()
    {
        int width = Screen.Width, height = Screen.Height;
        if ((width == _width && height == _height) || height <= 0)
            return;
        _width = width;
        _height = height;
        var toWide = Math.Clamp(((float)width / height - PortraitAspect) / (1f - PortraitAspect), 0f, 1f);
        var anchor = Vector2.Lerp(Portrait, Wide, toWide);
        var rect = GameObject.GetComponent<RectTransform>()!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
    }
}
