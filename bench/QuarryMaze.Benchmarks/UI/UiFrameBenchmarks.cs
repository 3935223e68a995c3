/*
 * Builds two canvases in a test runtime and measures whole frames on them. Setup caches the
 * counter's strings, runs warm-up frames and prints the bytes allocated over a further stretch,
 * all before any timing starts. CounterFrame is shared by the setup and one benchmark, and
 * advances _frame so that the label gets the next string; the other benchmark runs a frame without
 * changing anything first.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Testing;
using Engine.UI;

namespace QuarryMaze.Benchmarks.UI;

/// <summary>
/// Frames of a screen's worth of UI (two canvases, 20 panels each with a button, an image, a filled bar and two
/// labels), hit-tested every frame and laid out when they change: with the mouse resting over a button, and with
/// a counter label rewritten from cached texts.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private const float FrameStep = 1f / 60f;

    private TestRuntime _test = null!;
    private EngineRuntime _runtime = null!;
    private TextLabel _counter = null!;
    private string[] _texts = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestRuntime();
        _runtime = _test.Runtime;
        _runtime.LoadScene("Bench", _ => { });
        BuildCanvas(0);
        _counter = BuildCanvas(1);
        // The strings are made up front so that rewriting the label creates none during a frame.
        _texts = new string[100];
        for (var i = 0; i < _texts.Length; i++)
            _texts[i] = i.ToString(CultureInfo.InvariantCulture);
        _runtime.Input.SetPointer(new Vector2(60f, 60f));
        // 120 frames are more than the 100 texts, so each text has been shown at least once before
        // the allocation count begins.
        for (var i = 0; i < 120; i++)
            CounterFrame();

        // This counter covers the current thread only, so allocations on other threads do not show
        // in the printed figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
            CounterFrame();
        Console.WriteLine($"UI: {GC.GetAllocatedBytesForCurrentThread() - before} bytes allocated over 600 steady frames");
    }

    [GlobalCleanup]
    public void Cleanup() => _test.Dispose();

    [Benchmark]
    public void SteadyFrame() => _runtime.Loop.Frame(FrameStep);

    [Benchmark]
    public void FrameWithCounterText() => CounterFrame();

    private void CounterFrame()
    {
        // Text 99 is followed by text 0, so the label changes on each call. Setup makes 720 calls,
        // so the first call after it shows 720 % 100 = 20.
        _counter.Text = _texts[_frame++ % _texts.Length];
        _runtime.Loop.Frame(FrameStep);
    }

    /// <summary>
    /// Returns the value label of the last of the 20 panels; Setup keeps only the one from the
    /// second canvas as its counter.
    /// </summary>
    private TextLabel BuildCanvas(int sortOrder)
    {
        var canvas = new GameObject("Canvas " + sortOrder).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.GameObject.AddComponent<CanvasScaler>();
        TextLabel last = null!;
        for (var i = 0; i < 20; i++)
        {
            // Panels step by 40 in X and 80 in Y, from (-400, -800) to (360, 720); at 300 by 120
            // each, neighbours overlap.
            var panel = Child("Panel", canvas.RectTransform, new Vector2(-400f + i * 40f, -800f + i * 80f), new Vector2(300f, 120f));
            panel.GameObject.AddComponent<Image>().CornerRadius = 20f;
            panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
            var button = Child("Button", panel, new Vector2(-80f, 0f), new Vector2(120f, 80f));
            button.GameObject.AddComponent<Image>();
            button.GameObject.AddComponent<Button>().OnClick.AddListener(() => { });
            Child("Caption", button, Vector2.Zero, new Vector2(100f, 60f)).GameObject.AddComponent<TextLabel>().Text = "Go";
            var icon = Child("Icon", panel, new Vector2(40f, 0f), new Vector2(60f, 60f)).GameObject.AddComponent<Image>();
            icon.Shape = ImageShape.Ellipse;
            var bar = Child("Bar", panel, new Vector2(100f, -40f), new Vector2(100f, 20f)).GameObject.AddComponent<Image>();
            bar.Type = ImageType.Filled;
            bar.FillAmount = 0.5f;
            last = Child("Value", panel, new Vector2(100f, 20f), new Vector2(100f, 40f)).GameObject.AddComponent<TextLabel>();
            last.Text = "0";
        }
        return last;
    }

    private static RectTransform Child(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
