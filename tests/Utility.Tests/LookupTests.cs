/*
 * Tests the lookups that index behaviours by id, and the GetPhysRef helpers that search an object
 * and then its parents for a component. A lookup reads its Items when AddComponent attaches it, so
 * the tests fill the list in the object initializer and changes made afterwards go unseen. The
 * TestRuntime field provides the scene for one test and is released in Dispose.
 */
using Engine.Core;
using Referencing;
using Utility.Lookups;

namespace Utility.Tests;

public sealed class LookupTests : IDisposable
{
    private readonly TestRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Id is init-only, so the marker is built with its id first and then attached to a new object.
    /// </summary>
    private static Marker MarkerOn(string objectName, string id) => new GameObject(objectName).AddComponent(new Marker { Id = id });

    [Fact]
    public void Behaviour_lookup_finds_items_by_id_and_the_later_duplicate_wins()
    {
        var first = MarkerOn("first", "rock");
        var second = MarkerOn("second", "rock");
        var gold = MarkerOn("gold", "gold");
        // The two "rock" markers share an id and second comes last, so it replaces first; the null
        // between them must not stop the build.
        var lookup = new GameObject("lookup").AddComponent(new BehaviourLookup<Marker> { Items = [first, gold, null!, second] });

        Assert.Same(second, lookup.GetItem("rock"));
        Assert.Same(gold, lookup.GetItem("gold", ignoreNullEntries: true));
        Assert.Null(lookup.GetItem("missing"));
    }

    [Fact]
    public void Behaviour_lookup_is_built_at_creation_only()
    {
        var early = MarkerOn("early", "early");
        var lookup = new GameObject("lookup").AddComponent(new BehaviourLookup<Marker> { Items = [early] });
        // Items is an ordinary mutable list, so adding succeeds, but the index was already built
        // and the new id resolves to null.
        lookup.Items.Add(MarkerOn("late", "late"));
        Assert.Null(lookup.GetItem("late"));
    }

    [Fact]
    public void Object_lookup_hands_out_the_items_scene_objects()
    {
        var first = MarkerOn("first", "rock");
        var second = MarkerOn("second", "rock");
        var lookup = new GameObject("lookup").AddComponent(new BehaviourToObjectLookup<Marker> { Items = [first, second] });

        // The later duplicate wins here too, but the result is the marker's GameObject instead of
        // the marker.
        Assert.Same(second.GameObject, lookup.GetItem("rock"));
        Assert.Null(lookup.GetItem("gold"));
    }

    [Fact]
    public void PhysRef_prefers_the_own_object_then_the_nearest_parent()
    {
        var root = new GameObject("root");
        var rootMarker = root.AddComponent(new Marker { Id = "root" });
        var middle = new GameObject("middle");
        middle.Transform.SetParent(root.Transform, false);
        var middleMarker = middle.AddComponent(new Marker { Id = "middle" });
        var leaf = new GameObject("leaf");
        leaf.Transform.SetParent(middle.Transform, false);

        // The leaf has no Marker of its own, so the search climbs and stops at middle before
        // reaching root.
        Assert.Same(middleMarker, leaf.GetPhysRef<Marker>());
        Assert.Same(middleMarker, leaf.Transform.GetPhysRef<Marker>());
        Assert.Same(middleMarker, middle.GetPhysRef<Marker>());
        Assert.Same(rootMarker, root.Transform.GetPhysRef<Marker>());
        // Nothing in the chain carries Unrelated, so the search runs past the root and ends in
        // null.
        Assert.Null(leaf.GetPhysRef<Unrelated>());
        // The cast gives null a type so that the extension method can be called on it; the helper
        // must return null, not throw.
        Assert.Null(((GameObject?)null).GetPhysRef<Marker>());
    }

    [Fact]
    public void TryGetPhysRef_reports_whether_something_was_found()
    {
        var parent = new GameObject("parent");
        var marker = parent.AddComponent(new Marker());
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);

        Assert.True(child.Transform.TryGetPhysRef<Marker>(out var found));
        Assert.Same(marker, found);
        Assert.False(child.TryGetPhysRef<Unrelated>(out var none));
        Assert.Null(none);
    }

    private sealed class Unrelated : Behaviour
    {
    }
}
