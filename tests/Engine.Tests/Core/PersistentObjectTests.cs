/*
 * Checks that persistent objects survive a scene load, while ordinary ones are destroyed with the
 * old scene. Survivors move to the new scene with their state intact, and they still end when
 * destroyed explicitly or when the runtime is disposed.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class PersistentObjectTests
{
    [Fact]
    public void A_persistent_tree_moves_into_the_next_scene_live_and_untouched()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var root = new GameObject("keeper");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var recorder = child.AddComponent<Recorder>();
        recorder.Journal = journal;
        var plain = new GameObject("plain");
        // The call is made on the child, yet the root becomes persistent too, because the tree
        // moves as a whole.
        GameObject.DontDestroyOnLoad(child);
        // Lets Start run before the journal is cleared, so any creation callback repeated by the
        // load would show up.
        t.Frames(1);
        journal.Clear();
        var before = t.Scene;

        var next = t.Runtime.LoadScene("Next", scene => new GameObject("built", scene));
        t.Frames(1);

        Assert.True(root.IsPersistent);
        Assert.False(root.IsDestroyed);
        Assert.True(plain.IsDestroyed);
        Assert.Same(next, root.Scene);
        Assert.Same(next, child.Scene);
        // The kept root comes before the object made by the builder.
        Assert.Equal(["keeper", "built"], next.RootObjects.Select(o => o.Name));
        Assert.Equal(3, next.LiveObjectCount);
        Assert.Equal(0, before.LiveObjectCount);
        Assert.Equal(["r.FixedUpdate@2", "r.Update@2", "r.LateUpdate@2"], journal);
        Assert.Same(child.GetComponent<Recorder>(), next.FindFirstObjectByType<Recorder>());
    }

    [Fact]
    public void A_persistent_object_is_destroyed_with_its_runtime_or_by_hand()
    {
        // Has no using declaration, because disposing the runtime is itself a step of the test.
        var t = new TestRuntime();
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        var destroyed = new GameObject("destroyed");
        GameObject.DontDestroyOnLoad(destroyed);
        GameObject.DestroyImmediate(destroyed);

        var next = t.Runtime.LoadScene("Next", _ => { });
        Assert.Equal(["kept"], next.RootObjects.Select(o => o.Name));

        t.Dispose();
        Assert.True(kept.IsDestroyed);
    }
}
