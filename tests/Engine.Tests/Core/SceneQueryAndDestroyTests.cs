/*
 * Exercises component order, component searches and destruction on game objects through a live
 * TestRuntime, which a test creates first because objects and scene belong to it. Empty marker
 * behaviours give the searches something to find, while Recorder writes its callbacks into a
 * journal the test owns, so callback order and frame number can be compared as text. Destroy takes
 * effect when a frame runs, so those tests step the runtime with Frames before checking;
 * DestroyImmediate is checked straight away.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class SceneQueryAndDestroyTests
{
    private sealed class Marker : Behaviour
    {
    }

    private sealed class Other : Behaviour
    {
    }

    /// <summary>
    /// The count must be at least 3, because the body reads behaviours[2] after removing
    /// behaviours[1].
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(11)]
    public void Components_keep_their_order_past_any_number_and_removal_closes_the_gap(int added)
    {
        using var t = new TestRuntime();
        var host = new GameObject("host");
        var behaviours = new List<Behaviour>();
        // Even indices get a Marker and odd ones an Other, so behaviours[0] and behaviours[1] are
        // the first of their types, which the GetComponent checks below rely on.
        for (var i = 0; i < added; i++)
            behaviours.Add(i % 2 == 0 ? host.AddComponent<Marker>() : host.AddComponent<Other>());

        // The transform is itself a component and holds index 0, so the added behaviours sit one
        // place later than in the list.
        Assert.Equal(added + 1, host.ComponentCount);
        Assert.Same(host.Transform, host.GetComponentAt(0));
        for (var i = 0; i < added; i++)
            Assert.Same(behaviours[i], host.GetComponentAt(i + 1));
        Assert.Same(behaviours[0], host.GetComponent<Marker>());
        Assert.Same(behaviours[1], host.GetComponent<Other>());

        GameObject.DestroyImmediate(behaviours[1]);

        Assert.Equal(added, host.ComponentCount);
        Assert.Same(host.Transform, host.GetComponentAt(0));
        Assert.Same(behaviours[0], host.GetComponentAt(1));
        Assert.Same(behaviours[2], host.GetComponentAt(2));
        Assert.Same(behaviours[^1], host.GetComponentAt(added - 1));
        var others = new List<Other>();
        host.GetComponents(others);
        // Odd indices give added / 2 Others and one was destroyed: 11 added gives 5, then 4; 3
        // added gives 1, then 0.
        Assert.Equal(added / 2 - 1, others.Count);
        // After the removal the valid indices run from 0 to added - 1, so the old last index must
        // now be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.GetComponentAt(added));
    }

    [Fact]
    public void Component_searches_respect_activity_unless_asked()
    {
        using var t = new TestRuntime();
        var root = new GameObject("root");
        var hidden = new GameObject("hidden");
        hidden.Transform.SetParent(root.Transform);
        hidden.SetActive(false);
        var deep = new GameObject("deep");
        deep.Transform.SetParent(hidden.Transform);
        var marker = deep.AddComponent<Marker>();
        root.AddComponent<Other>();

        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
        // The parent search begins at the object itself, yet deep counts as inactive because its
        // parent hidden is, so its own Marker is passed over. The Other on the active root is
        // still found two levels up.
        Assert.Null(deep.GetComponentInParent<Marker>());
        Assert.Same(marker, deep.GetComponentInParent<Marker>(includeInactive: true));
        Assert.NotNull(deep.GetComponentInParent<Other>());
        Assert.Null(t.Scene.FindFirstObjectByType<Marker>());
        Assert.Same(marker, t.Scene.FindFirstObjectByType<Marker>(includeInactive: true));

        var all = new List<Behaviour>();
        root.GetComponentsInChildren(all, includeInactive: true);
        // The Marker on deep and the Other on root make two; the transforms are not counted as
        // behaviours.
        Assert.Equal(2, all.Count);

        hidden.SetActive(true);
        Assert.Same(marker, t.Scene.FindFirstObjectByType<Marker>());
        Assert.Same(root.GetComponent<Other>(), marker.GetComponentInParent<Other>());
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_children_along()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent(new Recorder { Journal = journal, Tag = "child" });
        // The first frame gets the start-up callbacks out of the way, so after the clear the
        // journal holds just what the destroying frame adds.
        t.Frames(1);
        journal.Clear();

        GameObject.Destroy(parent);
        Assert.False(child.IsDestroyed);
        t.Frames(1, 0.001f);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The child still gets its updates in the frame that destroys it, then OnDisable before
        // OnDestroy. There is no FixedUpdate entry, so the check depends on the tiny 0.001 step
        // not bringing one on.
        Assert.Equal(new[] { "child.Update@2", "child.LateUpdate@2", "child.OnDisable@2", "child.OnDestroy@2" }, journal);
        Assert.DoesNotContain(parent, t.Scene.RootObjects);
        Assert.Equal(0, t.Scene.LiveObjectCount);
    }

    [Fact]
    public void Immediate_destroy_of_a_never_active_object_skips_its_destroy_callback()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var obj = new GameObject("dormant");
        // Deactivating before the Recorder is added means it never wakes, so neither Awake nor
        // OnDestroy may appear in the journal.
        obj.SetActive(false);
        obj.AddComponent(new Recorder { Journal = journal });
        GameObject.DestroyImmediate(obj);
        Assert.True(obj.IsDestroyed);
        Assert.Empty(journal);
        Assert.Throws<InvalidOperationException>(() => obj.AddComponent<Marker>());
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var obj = new GameObject("o");
        var recorder = obj.AddComponent(new Recorder { Journal = journal });
        GameObject.Destroy(recorder);
        t.Frames(1);
        Assert.True(recorder.IsDestroyed);
        Assert.False(obj.IsDestroyed);
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.Contains("r.OnDestroy@1", journal);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        using var t = new TestRuntime();
        using var capture = Log.Capture();
        var journal = new List<string>();
        // The throwing object is created before the recording one, so an exception that escaped
        // its Update could keep the second from being reached.
        new GameObject("bad").AddComponent<Throwing>();
        new GameObject("good").AddComponent(new Recorder { Journal = journal });
        t.Frames(1);
        Assert.Contains("r.Update@1", journal);
        Assert.Contains(capture.Messages(LogLevel.Error), m => m.StartsWith("Throwing.Update: InvalidOperationException: boom"));
    }

    private sealed class Throwing : Behaviour
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }
}
