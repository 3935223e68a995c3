/*
 * Sets up either a bare runtime or one holding the nested image tree, depending on which benchmark
 * is about to run, then measures whole frames. Both setups pass a frame action to Report, which
 * warms it up and prints allocations and canvas layouts before timing starts. BuildCanvas hands
 * back the end of its last chain, and MoveLeafFrame shifts that rectangle before it runs the
 * frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Testing;
using Engine.UI;

namespace QuarryMaze.Benchmarks.UI;

/// <summary>
/// Frames of a deep UI tree (four canvases, each with eight chains of 32 nested images, 1,024 rectangles in all)
/// beside an empty frame: a frame where nothing in the UI changed, and one where a single leaf of one canvas moves.
/// </summary>
[MemoryDiagnoser]
public class UiTreeFrameBenchmarks
{
    private const float FrameStep = 1f / 60f;
    private const int Canvases = 4;
    private const int Chains = 8;
    private const int Depth = 32;

    private TestRuntime _test = null!;
    private EngineRuntime _runtime = null!;
    private RectTransform _leaf = null!;
    private int _frame;

    /// <summary>
    /// No tree is built here, so _leaf stays null; the one benchmark using this setup does not
    /// touch it.
    /// </summary>
    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        _test = new TestRuntime();
        _runtime = _test.Runtime;
        Report("Empty", () => _runtime.Loop.Frame(FrameStep));
    }

    [GlobalSetup(Targets = [nameof(DeepTreeUnchanged), nameof(DeepTreeOneLeafMoved)])]
    public void SetupTree()
    {
        _test = new TestRuntime(build: _ =>
        {
            // Each pass overwrites _leaf, so the rectangle that moves is the end of the last chain
            // on the last canvas.
            for (var c = 0; c < Canvases; c++)
                _leaf = BuildCanvas(c);
        });
        _runtime = _test.Runtime;
        Report("Deep UI tree, one leaf moved", MoveLeafFrame);
    }

    [GlobalCleanup]
    public void Cleanup() => _test.Dispose();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _runtime.Loop.Frame(FrameStep);

    [Benchmark]
    public void DeepTreeUnchanged() => _runtime.Loop.Frame(FrameStep);

    [Benchmark]
    public void DeepTreeOneLeafMoved() => MoveLeafFrame();

    private void MoveLeafFrame()
    {
        // X runs from 0 to 15 and wraps, so consecutive calls differ and each frame has a real
        // move to handle.
        _leaf.AnchoredPosition = new Vector2(_frame++ % 16, 0f);
        _runtime.Loop.Frame(FrameStep);
    }

    private void Report(string name, Action frame)
    {
        for (var i = 0; i < 120; i++)
            frame();
        // Read after the warm-up, so the printed difference leaves out the first layouts of a new
        // tree.
        var layouts = _runtime.UI.CanvasLayoutCount;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
            frame();
        Console.WriteLine($"{name}: {GC.GetAllocatedBytesForCurrentThread() - before} bytes allocated and " +
                          $"{_runtime.UI.CanvasLayoutCount - layouts} canvases laid out over 600 steady frames");
    }

    private static RectTransform BuildCanvas(int sortOrder)
    {
        var canvas = new GameObject("Canvas " + sortOrder).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.GameObject.AddComponent<CanvasScaler>();
        RectTransform leaf = null!;
        for (var chain = 0; chain < Chains; chain++)
        {
            // Each chain starts again from the canvas; the inner loop then moves leaf down to the
            // new node, which becomes the next node's parent.
            leaf = canvas.RectTransform;
            for (var level = 0; level < Depth; level++)
            {
                var obj = new GameObject("Node");
                obj.Transform.SetParent(leaf.Transform, worldPositionStays: false);
                var rect = obj.AddComponent<RectTransform>();
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.One;
                // With anchors on the parent's corners, this makes each rectangle 4 units smaller
                // than its parent, 128 over the 32 levels.
                rect.SizeDelta = new Vector2(-4f, -4f);
                // Chains start 10 units apart, at 0 to 70; deeper nodes shift by 1 from their
                // parent.
                rect.AnchoredPosition = new Vector2(level == 0 ? chain * 10f : 1f, 0f);
                obj.AddComponent<Image>().Color = new Engine.Rendering.Color(1f, 1f, 1f, 0.05f);
                leaf = rect;
            }
        }
        return leaf;
    }
}
