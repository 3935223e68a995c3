using Engine.Core;

namespace Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_follow_the_documented_order_over_frames()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var obj = new GameObject("a");
        obj.AddComponent(new Recorder { Journal = journal });

        // The first frame fills one 0.02 s physics step. The next three add 0.01 s each, so the
        // accumulator reaches a step again in frame 3 and is half full in frame 4, which is why
        // FixedUpdate appears in frames 1 and 3.
        t.Runtime.Loop.Frame(0.02f);
        t.Runtime.Loop.Frame(0.01f);
        t.Runtime.Loop.Frame(0.01f);
        // Destruction is deferred: the object still gets its Update and LateUpdate in frame 4,
        // then OnDisable and OnDestroy at the end of that frame.
        GameObject.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        t.Runtime.Loop.Frame(0.01f);

        Assert.Equal(new[]
        {
            "r.Awake@0", "r.OnEnable@0",
            "r.Start@1", "r.FixedUpdate@1", "r.Update@1", "r.LateUpdate@1",
            "r.Update@2", "r.LateUpdate@2",
            "r.FixedUpdate@3", "r.Update@3", "r.LateUpdate@3",
            "r.Update@4", "r.LateUpdate@4", "r.OnDisable@4", "r.OnDestroy@4",
        }, journal);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Inactive_objects_wait_for_activation_and_get_no_callbacks()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent(new Recorder { Journal = journal });
        t.Frames(3);
        Assert.Empty(journal);

        // Activation wakes the child inside this call, while the counter still stands at 3. Start
        // waits for frame 4.
        parent.SetActive(true);
        t.Frames(1, 0.001f);
        parent.SetActive(false);
        t.Frames(1, 0.001f);
        Assert.Equal(new[] { "r.Awake@3", "r.OnEnable@3", "r.Start@4", "r.Update@4", "r.LateUpdate@4", "r.OnDisable@4" }, journal);
    }

    [Fact]
    public void Template_builds_whole_tree_before_creation_callbacks()
    {
        using var t = new TestRuntime();
        var seen = new List<string>();
        var template = new Template("t", root =>
        {
            // The component is attached before the child exists, yet its Awake must count one
            // child. That holds only if callbacks wait until the builder has returned.
            root.AddComponent(new Probe { OnAwake = p => seen.Add("root sees child: " + (p.Transform.ChildCount == 1)) });
            var child = new GameObject("c");
            child.Transform.SetParent(root.Transform);
            child.AddComponent(new Probe { OnAwake = p => seen.Add("child awake") });
        });
        var made = t.Scene.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal(new[] { "root sees child: True", "child awake" }, seen);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.Transform.Position);
        Assert.Equal(2, t.Scene.LiveObjectCount);
    }

    private sealed class Probe : Behaviour
    {
        public Action<Probe>? OnAwake { get; init; }

        public override void Awake() => OnAwake?.Invoke(this);
    }
}
