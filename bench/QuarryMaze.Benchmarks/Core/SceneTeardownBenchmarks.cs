using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Testing;

namespace QuarryMaze.Benchmarks.Core;

/// <summary>
/// Engine micro-probe: tearing down and re-parenting many scene objects. Each iteration starts from a fresh scene of
/// 90,000 objects, so one invocation is one whole teardown.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class SceneTeardownBenchmarks
{
    private const int ObjectCount = 90_000;

    private TestRuntime? _test;
    private GameObject[] _objects = null!;
    private Transform _from = null!;
    private Transform _to = null!;

    [IterationSetup(Target = nameof(DestroyHalfOfRoots))]
    public void ManyRoots()
    {
        CreateRuntime();
        _test!.Runtime.LoadScene("Roots", scene =>
        {
            for (var i = 0; i < ObjectCount; i++)
                _objects[i] = new GameObject("root", scene);
        });
        SettleHeap();
    }

    [IterationSetup(Target = nameof(ReparentHalfDestroyRest))]
    public void ManyChildren()
    {
        CreateRuntime();
        _test!.Runtime.LoadScene("Children", scene =>
        {
            _from = new GameObject("from", scene).Transform;
            _to = new GameObject("to", scene).Transform;
            for (var i = 0; i < ObjectCount; i++)
            {
                _objects[i] = new GameObject("child", scene);
                _objects[i].Transform.SetParent(_from, worldPositionStays: false);
            }
        });
        SettleHeap();
    }

    [IterationCleanup]
    public void DisposeRuntime()
    {
        _test?.Dispose();
        _test = null;
    }

    /// <summary>Every other root is destroyed, then the frame carries the destructions out.</summary>
    [Benchmark]
    public int DestroyHalfOfRoots()
    {
        for (var i = 0; i < ObjectCount; i += 2)
            GameObject.Destroy(_objects[i]);
        _test!.Runtime.Loop.Frame(1f / 60f);
        return _test.Scene.RootObjects.Count;
    }

    /// <summary>Every other child moves to another parent, then the frame destroys the children left behind.</summary>
    [Benchmark]
    public int ReparentHalfDestroyRest()
    {
        for (var i = 0; i < ObjectCount; i += 2)
            _objects[i].Transform.SetParent(_to, worldPositionStays: false);
        for (var i = 1; i < ObjectCount; i += 2)
            GameObject.Destroy(_objects[i]);
        _test!.Runtime.Loop.Frame(1f / 60f);
        return _from.ChildCount + _to.ChildCount;
    }

    // The set-up's garbage is collected here, not in the middle of the measured teardown.
    private static void SettleHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private void CreateRuntime()
    {
        _test?.Dispose();
        _test = new TestRuntime();
        _objects = new GameObject[ObjectCount];
    }
}
