/*
 * Times the per-frame cost of many animators that share one controller while some of them are
 * asked to change state. Setup builds the clips, the controller and 300 small object trees, then
 * calls Frame itself as warm-up. Frame advances a counter, sets a trigger on some animators and
 * runs the engine loop, so the counter carries on from the warm-up into the measured calls.
 * Cleanup disposes the runtime that Setup made.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Core;
using Engine.Testing;

namespace QuarryMaze.Benchmarks.Animation;

/// <summary>One frame of 300 animators playing looping curve clips with events and trigger transitions; goal 0 bytes.</summary>
[MemoryDiagnoser]
public class AnimatorFrameBenchmarks
{
    private readonly List<Animator> _animators = new();
    private TestRuntime _test = null!;
    private EngineRuntime _runtime = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestRuntime();
        _runtime = _test.Runtime;
        _runtime.LoadScene("Bench", _ => { });
        var swing = new AnimationClip("Gather", 0.4f, loop: true)
            .AddCurve("Arm", TransformProperty.LocalEulerAngles, AnimationCurve.EaseInOut(0f, 0f, 0.4f, 90f), null, null)
            .AddCurve("Arm/Pick", TransformProperty.LocalPosition, null, AnimationCurve.Linear(0f, 0f, 0.4f, 1f), null)
            .AddEvent(0.5f, "OnGatherEnd")
            .AddEvent(0.1f, "TrailStart")
            .AddEvent(0.7f, "TrailEnd");
        var run = new AnimationClip("Run", 0.5f, loop: true)
            .SetPose(static (root, time, weight) => root.LocalPosition = new Vector3(0f, MathF.Sin(time * MathF.Tau) * 0.1f * weight, 0f));
        var controller = new AnimatorController().AddTrigger("Run").AddTrigger("Gather");
        var layer = controller.BaseLayer;
        var runState = layer.AddState("Run", run);
        var gatherState = layer.AddState("Gather", swing);
        layer.AddAnyStateTransition(runState).AddCondition(AnimatorConditionMode.If, "Run").WithDuration(0.1f);
        layer.AddAnyStateTransition(gatherState).AddCondition(AnimatorConditionMode.If, "Gather").WithDuration(0.1f);
        for (var i = 0; i < 300; i++)
        {
            // The child names must match the curve paths: Arm hangs from the root, and Pick from
            // Arm, to answer to Arm/Pick.
            var root = new GameObject("miner");
            var arm = new GameObject("Arm");
            arm.Transform.SetParent(root.Transform, false);
            new GameObject("Pick").Transform.SetParent(arm.Transform, false);
            root.AddComponent<Receiver>();
            _animators.Add(root.AddComponent(new Animator { Controller = controller }));
        }
        // 120 frames are two full turns of the 60-frame trigger cycle, so both triggers have been
        // set before measuring.
        for (var i = 0; i < 120; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _test.Dispose();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // Frames 1 to 29 set Gather, 30 to 59 set Run, and frame 60 is back at Gather.
        var trigger = _frame % 60 < 30 ? "Gather" : "Run";
        // The step of 7 picks indices 0, 7 and so on up to 294: the same 43 of the 300 each time.
        for (var i = 0; i < _animators.Count; i += 7)
            _animators[i].SetTrigger(trigger);
        _runtime.Loop.Frame(1f / 60f);
    }

    private sealed class Receiver : Behaviour, IAnimationEventReceiver
    {
        public int Count { get; private set; }

        public void OnAnimationEvent(string functionName) => Count++;
    }
}
