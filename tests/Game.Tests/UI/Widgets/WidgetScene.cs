using System.Numerics;
using Engine.Core;
using Engine.UI;
using Pooling;

namespace Game.Tests.UI.Widgets;

/// <summary>
/// A clean game runtime with a generic pooler and one screen-space canvas at one pixel per UI unit on the default
/// 540×960 screen, for widgets, tweeners and the coin flight. Frames run at a fixed step.
/// </summary>
internal sealed class WidgetScene : IDisposable
{
    private readonly GameTestRuntime _game = new();

    public WidgetScene()
    {
        _game.Start(scene => Pooler = new GameObject("Generic Pooler", scene).AddComponent<GenericPooler>());
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<CanvasScaler>().UiScaleMode = ScaleMode.ConstantPixelSize;
        Canvas = canvasObject.AddComponent<Canvas>();
    }

    public GenericPooler Pooler { get; private set; } = null!;

    public Canvas Canvas { get; }

    public EngineRuntime Runtime => _game.Runtime;

    public Scene Scene => _game.Scene;

    /// <summary>A rectangle centred on its parent (the canvas when none).</summary>
    public RectTransform Box(string name, Transform? parent = null, float w = 100f, float h = 100f)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent ?? Canvas.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(w, h);
        return rect;
    }

    public void Frames(int count, float dt = 0.125f) => _game.Frames(count, dt);

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="limit"/>; returns how many ran.</summary>
    public int FramesUntil(Func<bool> done, float dt = 0.125f, int limit = 1000)
    {
        var count = 0;
        while (!done() && count < limit)
        {
            _game.Frames(1, dt);
            count++;
        }
        return count;
    }

    public void Dispose() => _game.Dispose();
}
