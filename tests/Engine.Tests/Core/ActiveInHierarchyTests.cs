using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>The cached activity follows every change of activation and of parent, down the whole subtree.</summary>
public class ActiveInHierarchyTests
{
    /// <summary>
    /// Attaching the probe to an active object journals its Awake and OnEnable at once, so callers
    /// that compare the journal clear it after this returns.
    /// </summary>
    private static (GameObject Parent, GameObject Child, GameObject Grandchild, Recorder Probe) Chain(List<string> journal)
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        var grandchild = new GameObject("grandchild");
        child.Transform.SetParent(parent.Transform);
        grandchild.Transform.SetParent(child.Transform);
        var probe = grandchild.AddComponent(new Recorder { Journal = journal, Tag = "g" });
        return (parent, child, grandchild, probe);
    }

    [Fact]
    public void Deactivating_and_reactivating_a_parent_reaches_the_grandchild()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var (parent, child, grandchild, _) = Chain(journal);
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.True(grandchild.ActiveSelf);

        // The parent is already off, so this clears the child's own flag without causing a second
        // OnDisable below it. That flag then keeps the grandchild off when the parent returns, and
        // the single OnEnable comes from switching the child back on.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.True(parent.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);

        child.SetActive(true);
        Assert.True(grandchild.ActiveInHierarchy);
        Assert.Equal(new[] { "g.OnDisable@0", "g.OnEnable@0" }, journal);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_deactivates_and_moving_out_reactivates()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var (_, child, grandchild, probe) = Chain(journal);
        var inactive = new GameObject("inactive");
        inactive.SetActive(false);
        journal.Clear();

        child.Transform.SetParent(inactive.Transform);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.False(probe.IsActiveAndEnabled);

        child.Transform.SetParent(null);
        Assert.True(grandchild.ActiveInHierarchy);

        // The second round reaches the same state by another route: the move disables the probe,
        // and activating the new parent, not a move, enables it again.
        child.Transform.SetParent(inactive.Transform);
        inactive.SetActive(true);
        Assert.True(grandchild.ActiveInHierarchy);
        Assert.Equal(new[] { "g.OnDisable@0", "g.OnEnable@0", "g.OnDisable@0", "g.OnEnable@0" }, journal);
    }

    [Fact]
    public void An_object_created_inactive_wakes_under_an_active_parent()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var holder = new GameObject("holder");
        holder.SetActive(false);
        var obj = new GameObject("obj");
        obj.Transform.SetParent(holder.Transform);
        obj.AddComponent(new Recorder { Journal = journal, Tag = "o" });
        Assert.Empty(journal);

        // The object's own flag was never cleared, so the change of parent alone has to deliver
        // the Awake held back since the component was attached.
        obj.Transform.SetParent(new GameObject("active").Transform);

        Assert.True(obj.ActiveInHierarchy);
        Assert.Equal(new[] { "o.Awake@0", "o.OnEnable@0" }, journal);
    }

    [Fact]
    public void A_destroyed_object_is_not_active()
    {
        using var t = new TestRuntime();
        var (parent, child, grandchild, _) = Chain(new List<string>());
        GameObject.DestroyImmediate(child);

        Assert.True(parent.ActiveInHierarchy);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);
    }

    [Fact]
    public void A_parent_deactivated_by_a_child_while_activating_leaves_the_later_children_asleep()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var first = new GameObject("first");
        first.Transform.SetParent(parent.Transform);
        // The parent must be inactive here, or OnEnable would run on attachment instead of during
        // the activation below.
        first.AddComponent(new Deactivator { Target = parent });
        var second = new GameObject("second");
        second.Transform.SetParent(parent.Transform);
        second.AddComponent(new Recorder { Journal = journal, Tag = "s" });

        // The first child switches the parent off while this call is still going through the
        // children, so activity has to be checked again before the second child is woken.
        parent.SetActive(true);

        Assert.False(parent.ActiveSelf);
        Assert.False(second.ActiveInHierarchy);
        Assert.Empty(journal);
    }

    private sealed class Deactivator : Behaviour
    {
        public GameObject? Target { get; set; }

        public override void OnEnable() => Target!.SetActive(false);
    }
}
