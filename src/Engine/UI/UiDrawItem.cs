using System.Numerics;

namespace Engine.UI;

/// <summary>One graphic as it is drawn this frame.</summary>
public readonly record struct UiDrawItem(
    Graphic Graphic,
    Canvas Canvas,
    Rect ScreenRect,
    Vector2 PixelsPerUnit,
    float Alpha,
    bool Raycastable);
