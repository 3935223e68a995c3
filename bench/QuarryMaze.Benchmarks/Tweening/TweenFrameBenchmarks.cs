using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Testing;
using Engine.Tweening;

namespace QuarryMaze.Benchmarks.Tweening;

/// <summary>
/// One frame with 500 endless tweens and 100 sequences running, and the churn of starting and finishing short
/// punches and sequences as the game does on every hit; both should allocate nothing once the pools are warm.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBenchmarks
{
    private readonly List<Transform> _blocks = new();
    private TestRuntime _test = null!;
    private EngineRuntime _runtime = null!;
    private Action _noop = null!;

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestRuntime();
        _runtime = _test.Runtime;
        _runtime.LoadScene("Bench", _ => { });
        _noop = static () => { };
        for (var i = 0; i < 500; i++)
        {
            var obj = new GameObject("pulse");
            obj.Transform.DOScale(1.2f, 0.5f + i * 0.001f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            _blocks.Add(new GameObject("block").Transform);
        }
        for (var i = 0; i < 200; i++)
            Churn();
    }

    [GlobalCleanup]
    public void Cleanup() => _test.Dispose();

    [Benchmark]
    public void SteadyFrame() => _runtime.Loop.Frame(1f / 60f);

    [Benchmark]
    public void ChurnFrame()
    {
        Churn();
        _runtime.Loop.Frame(1f / 60f);
    }

    private void Churn()
    {
        for (var i = 0; i < 10; i++)
        {
            var block = _blocks[i];
            block.LocalScale = Vector3.One;
            block.DOPunchScale(new Vector3(0.5f), 0.05f, 10, 1f).OnComplete(_noop);
        }
        Tweens.Sequence()
            .Append(_blocks[10].DOScale(1f, 0.02f).SetEase(Ease.InOutBack))
            .AppendInterval(0.01f)
            .Join(_blocks[11].DOMove(Vector3.One, 0.02f))
            .OnComplete(_noop);
        for (var i = 0; i < 5; i++)
            _runtime.Loop.Frame(1f / 60f);
    }
}
