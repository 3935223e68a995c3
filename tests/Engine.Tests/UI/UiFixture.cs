using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A fresh runtime with one screen-space canvas at one pixel per UI unit on the default 540×960 screen, boxes
/// placed from the canvas's bottom-left corner, and a mouse to move and press between frames.
/// </summary>
public sealed class UiFixture : IDisposable
{
    private readonly TestRuntime _test = new();

    public UiFixture()
    {
        Canvas = NewCanvas("Canvas", 0);
        _test.Frames(1);
    }

    public EngineRuntime Runtime => _test.Runtime;

    public Canvas Canvas { get; }

    public EventSystem Events => Runtime.UI.EventSystem;

    public List<string> Log { get; } = new();

    public Canvas NewCanvas(string name, int sortOrder)
    {
        var obj = new GameObject(name);
        obj.AddComponent<CanvasScaler>().UiScaleMode = ScaleMode.ConstantPixelSize;
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle with its bottom-left corner at (x, y) from the parent's bottom-left corner.</summary>
    public RectTransform Box(string name, RectTransform? parent, float x, float y, float w, float h)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent((parent ?? Canvas.RectTransform).Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(w, h);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    public Image ImageBox(string name, RectTransform? parent, float x, float y, float w, float h) =>
        Box(name, parent, x, y, w, h).GameObject.AddComponent<Image>();

    public PointerRecorder Recorder(Component on)
    {
        var recorder = on.GameObject.AddComponent<PointerRecorder>();
        recorder.Log = Log;
        return recorder;
    }

    /// <summary>The screen point (top-left origin) of a UI point given from the canvas's bottom-left corner.</summary>
    public static Vector2 Screen(float x, float y) => new(x, 960f - y);

    public void Frames(int count) => _test.Frames(count);

    /// <summary>Moves the mouse to a UI point (from the bottom-left) and sets the left button, then runs a frame.</summary>
    public void Mouse(float x, float y, bool down)
    {
        Runtime.Input.SetPointer(Screen(x, y));
        Runtime.Input.SetButton(MouseButton.Left, down);
        _test.Frames(1);
    }

    public void Click(float x, float y)
    {
        Mouse(x, y, true);
        Mouse(x, y, false);
    }

    public void Dispose() => _test.Dispose();
}
