using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Conversions between screen points (pixels from the top-left corner, y down, as the pointer reports them) and
/// rectangles' local spaces (origin at the pivot, y up). A rectangle on a screen-space canvas needs no camera and
/// ignores one given; on a world-space canvas the camera given is used, else the canvas's camera, else the main
/// camera.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in <paramref name="rect"/>'s local space; false when the rectangle is not on screen.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        localPoint = Vector2.Zero;
        return TryGetPlacement(rect, camera, out var placement) && placement.TryInvert(screenPoint, out localPoint);
    }

    /// <summary>The screen point on <paramref name="rect"/>'s plane, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local))
            return false;
        worldPoint = rect.Transform.TransformPoint(new Vector3(local, 0f));
        return true;
    }

    /// <summary>Whether the screen point falls inside <paramref name="rect"/>, edges included.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>Where a point of <paramref name="rect"/>'s local space is on the screen.</summary>
    public static bool LocalPointToScreenPoint(RectTransform rect, Vector2 localPoint, Camera? camera, out Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        screenPoint = Vector2.Zero;
        if (!TryGetPlacement(rect, camera, out var placement))
            return false;
        screenPoint = placement.Apply(localPoint);
        return true;
    }

    private static bool TryGetPlacement(RectTransform rect, Camera? camera, out Placement placement) =>
        rect.TryGetScreenPlacement(camera, out placement, out _);
}
