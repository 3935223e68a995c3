/*
 * Checks that children and scene roots keep a gapless, ordered index while objects are destroyed,
 * re-parented and moved. The helpers name children after their creation index and read the order
 * back as one string, so an expected order is written as plain text. The hand-written cases mix
 * reads and changes in chosen orders, because a removal leaves a hole that later reads must skip.
 * The long test then compares random operations with a List that receives the same changes.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Children and roots keep their order through removals, re-parenting and moves, however the holes fall.</summary>
public class SiblingOrderTests
{
    /// <summary>
    /// The returned array keeps creation order whatever happens to the parent later, so children[i]
    /// still means the child named i after removals and moves.
    /// </summary>
    private static Transform[] Children(Transform parent, int count)
    {
        var children = new Transform[count];
        for (var i = 0; i < count; i++)
        {
            children[i] = new GameObject(i.ToString()).Transform;
            children[i].SetParent(parent, worldPositionStays: false);
        }
        return children;
    }

    /// <summary>
    /// Builds the string through ChildCount and GetChild, so it tests both along with the order; a
    /// parent without children gives an empty string.
    /// </summary>
    private static string Names(Transform parent) =>
        string.Join(' ', Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GameObject.Name));

    /// <summary>
    /// The numbers are creation indices, not current positions: destroying 4, 2, 0 out of 0 to 5
    /// leaves 1 3 5, whatever has shifted in between.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, "1 2 3 4 5")]
    [InlineData(new[] { 5 }, "0 1 2 3 4")]
    [InlineData(new[] { 1, 3, 5 }, "0 2 4")]
    [InlineData(new[] { 4, 2, 0 }, "1 3 5")]
    [InlineData(new[] { 5, 4, 3, 2, 1, 0 }, "")]
    [InlineData(new[] { 2, 3 }, "0 1 4 5")]
    public void Destroyed_children_leave_the_others_in_order(int[] destroyed, string left)
    {
        using var t = new TestRuntime();
        var parent = new GameObject("p").Transform;
        var children = Children(parent, 6);
        foreach (var i in destroyed)
            GameObject.DestroyImmediate(children[i].GameObject);

        Assert.Equal(left, Names(parent));
        Assert.Equal(6 - destroyed.Length, parent.ChildCount);
        for (var i = 0; i < parent.ChildCount; i++)
            Assert.Equal(i, parent.GetChild(i).GetSiblingIndex());
    }

    [Fact]
    public void Sibling_index_counts_only_the_live_children_before_it()
    {
        using var t = new TestRuntime();
        var parent = new GameObject("p").Transform;
        var children = Children(parent, 5);
        GameObject.DestroyImmediate(children[1].GameObject);

        // Read before anything else touches the order: the index already skips the hole.
        Assert.Equal(0, children[0].GetSiblingIndex());
        Assert.Equal(2, children[3].GetSiblingIndex());
        Assert.Equal(3, children[4].GetSiblingIndex());
    }

    [Fact]
    public void Removals_between_reads_keep_order_and_indices_consistent()
    {
        using var t = new TestRuntime();
        var parent = new GameObject("p").Transform;
        var children = Children(parent, 8);
        // The order goes from 0 1 2 3 4 5 7 to 1 2 3 4 5 7, where index 5 is "7". Reading between
        // the removals makes new holes appear after the order has already been read once.
        GameObject.DestroyImmediate(children[6].GameObject);
        Assert.Equal("2", parent.GetChild(2).GameObject.Name);
        GameObject.DestroyImmediate(children[0].GameObject);
        Assert.Equal("7", parent.GetChild(5).GameObject.Name);
        new GameObject("new").Transform.SetParent(parent);
        GameObject.DestroyImmediate(children[3].GameObject);

        Assert.Equal("1 2 4 5 7 new", Names(parent));
        Assert.Equal(5, parent.Find("new")!.GetSiblingIndex());
    }

    [Fact]
    public void Children_moved_to_another_parent_join_its_end_in_the_order_they_moved()
    {
        using var t = new TestRuntime();
        var from = new GameObject("from").Transform;
        var to = new GameObject("to").Transform;
        var children = Children(from, 6);
        Children(to, 1)[0].GameObject.Name = "x";
        children[4].SetParent(to);
        children[1].SetParent(to);
        children[2].SetParent(to);

        Assert.Equal("0 3 5", Names(from));
        Assert.Equal("x 4 1 2", Names(to));
        // Child 2 moved last and so sits at index 3 of "x 4 1 2", while child 3, which stayed,
        // drops to index 1 of "0 3 5".
        Assert.Equal(3, children[2].GetSiblingIndex());
        Assert.Equal(1, children[3].GetSiblingIndex());
        Assert.Same(to, children[1].Parent);
    }

    [Fact]
    public void A_child_moved_back_comes_last_and_a_moved_index_shifts_the_rest()
    {
        using var t = new TestRuntime();
        var parent = new GameObject("p").Transform;
        var other = new GameObject("o").Transform;
        var children = Children(parent, 5);
        GameObject.DestroyImmediate(children[0].GameObject);
        // Leaving and returning gives up the old place: 1 2 3 4 becomes 2 3 4 and then 2 3 4 1.
        children[1].SetParent(other);
        children[1].SetParent(parent);
        Assert.Equal("2 3 4 1", Names(parent));

        children[4].SetSiblingIndex(0);
        Assert.Equal("4 2 3 1", Names(parent));
        // An index past the end is accepted and means the last place, so 4 2 3 1 becomes 4 3 1 2.
        children[2].SetSiblingIndex(99);
        Assert.Equal("4 3 1 2", Names(parent));
        Assert.Equal(new[] { 0, 1, 2, 3 }, new[] { children[4], children[3], children[1], children[2] }.Select(c => c.GetSiblingIndex()));
    }

    [Fact]
    public void Roots_keep_their_order_when_some_are_destroyed_or_parented()
    {
        using var t = new TestRuntime();
        var roots = Enumerable.Range(0, 6).Select(i => new GameObject("r" + i)).ToArray();
        GameObject.Destroy(roots[0]);
        GameObject.Destroy(roots[3]);
        roots[4].Transform.SetParent(roots[5].Transform);
        // Destroy is deferred, so r0 and r3 leave the root list during this frame; r4 left when it
        // was parented to r5.
        t.Frames(1);

        Assert.Equal(new[] { "r1", "r2", "r5" }, t.Scene.RootObjects.Select(o => o.Name));
        Assert.Equal(2, roots[5].Transform.GetSiblingIndex());

        // A null parent makes r4 a root again, and moving it to the front pushes r5 from index 2
        // to 3.
        roots[4].Transform.SetParent(null);
        roots[4].Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "r4", "r1", "r2", "r5" }, t.Scene.RootObjects.Select(o => o.Name));
        Assert.Equal(3, roots[5].Transform.GetSiblingIndex());
    }

    [Fact]
    public void Destroying_a_parent_with_many_holes_among_its_children_destroys_every_live_child_once()
    {
        using var t = new TestRuntime();
        var parent = new GameObject("p");
        var children = Children(parent.Transform, 100);
        var destroyed = 0;
        for (var i = 0; i < children.Length; i++)
        {
            // The counter has to be attached before the possible destroy below, or that child's
            // OnDestroy would go uncounted.
            children[i].GameObject.AddComponent<DestroyCounter>().Destroyed = () => destroyed++;
            if (i % 3 == 0)
                GameObject.DestroyImmediate(children[i].GameObject);
        }

        // Indices 0, 3, ... 99 are already gone, which is 34 children, so the parent must destroy
        // the other 66. A child skipped or destroyed twice would move the total away from 100.
        GameObject.DestroyImmediate(parent);

        Assert.Equal(100, destroyed);
        Assert.All(children, c => Assert.True(c.GameObject.IsDestroyed));
        Assert.Empty(t.Scene.RootObjects);
    }

    /// <summary>Any mix of leaving, joining, moving and reading keeps the same order as a plain list would.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_long_mix_of_changes_and_reads_matches_a_plain_list(int seed)
    {
        using var t = new TestRuntime();
        // A fixed seed repeats the same sequence of operations, so a failing row can be run again.
        var random = new Random(seed);
        var parent = new GameObject("p").Transform;
        var elsewhere = new GameObject("elsewhere").Transform;
        var model = new List<Transform>();
        for (var step = 0; step < 2000; step++)
        {
            switch (random.Next(6))
            {
                // Two of the six outcomes add a child and one removes one, so the list tends to
                // grow over the 2000 steps.
                case 0:
                case 1:
                    var child = new GameObject(step.ToString()).Transform;
                    child.SetParent(parent);
                    model.Add(child);
                    break;
                // The guards matter while the list is empty: picking from it would throw, so such
                // a step matches no case and changes nothing.
                case 2 when model.Count > 0:
                    var leaving = model[random.Next(model.Count)];
                    model.Remove(leaving);
                    // Both ways of leaving must look the same to the parent. Children sent
                    // elsewhere are not brought back.
                    if (random.Next(2) == 0)
                        GameObject.DestroyImmediate(leaving.GameObject);
                    else
                        leaving.SetParent(elsewhere);
                    break;
                case 3 when model.Count > 0:
                    var moved = model[random.Next(model.Count)];
                    // The index is drawn before the removal and means the final position. With
                    // three children, moving the first to 2 gives b c a, and Insert still accepts
                    // 2 when two items are left.
                    var index = random.Next(model.Count);
                    moved.SetSiblingIndex(index);
                    model.Remove(moved);
                    model.Insert(index, moved);
                    break;
                case 4 when model.Count > 0:
                    var probe = random.Next(model.Count);
                    Assert.Same(model[probe], parent.GetChild(probe));
                    break;
                case 5 when model.Count > 0:
                    var asked = model[random.Next(model.Count)];
                    Assert.Equal(model.IndexOf(asked), asked.GetSiblingIndex());
                    break;
            }
            // The count is checked on every step, but the full order just once at the end, so that
            // reading it does not disturb the random mix of reads and changes.
            Assert.Equal(model.Count, parent.ChildCount);
        }
        Assert.Equal(model, Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild));
    }

    private sealed class DestroyCounter : Behaviour
    {
        public Action? Destroyed { get; set; }

        public override void OnDestroy() => Destroyed?.Invoke();
    }
}
