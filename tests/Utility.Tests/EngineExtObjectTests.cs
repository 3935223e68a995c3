/*
 * Exercises the extension helpers for components, log names, coroutines, enums and ids on objects
 * in a test scene. xUnit builds a new instance for each test, so each one gets its own TestRuntime
 * from the field and a reset ShortId from the constructor. ShortId keeps static state that
 * outlives the instance, so Dispose resets it again before releasing the runtime. The nested types
 * are minimal components, enums and an asset for the helpers to act on.
 */
using System.Collections;
using Engine.Core;
using Persistence.Data;

namespace Utility.Tests;

public sealed class EngineExtObjectTests : IDisposable
{
    private readonly TestRuntime _runtime = new();

    public EngineExtObjectTests() => ShortId.Reset();

    public void Dispose()
    {
        ShortId.Reset();
        _runtime.Dispose();
    }

    private sealed class Probe : Behaviour
    {
        public int Steps { get; private set; }

        public IEnumerator Count()
        {
            // The loop has no end of its own, so Steps stops rising only when the routine is
            // stopped from outside.
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    private sealed class Other : Behaviour
    {
    }

    /// <summary>
    /// The values have gaps and include a negative, so drawing an index from 0 to 2 without mapping
    /// it to a declared value would be noticed.
    /// </summary>
    private enum Kind
    {
        Stone = 3,
        Iron = 7,
        Gold = -2,
    }

    private enum Nothing
    {
    }

    private sealed class Ore : IdentifiedAsset
    {
    }

    [Fact]
    public void AddComponent_and_GetAddComponent()
    {
        var obj = new GameObject("obj");
        var added = obj.Transform.AddComponent<Probe>();
        Assert.Same(obj, added.GameObject);
        Assert.Same(added, obj.GetAddComponent<Probe>());
        // No Other is attached yet, so this call has to add one; the next line confirms that it
        // really sits on the object.
        var other = obj.GetAddComponent<Other>();
        Assert.Same(other, obj.GetComponent<Other>());
    }

    [Fact]
    public void GetFromThisObjectIfNull_fills_only_missing_references()
    {
        var obj = new GameObject("obj");
        var probe = obj.AddComponent<Probe>();
        var own = obj.AddComponent<Other>();

        Other? reference = null;
        probe.GetFromThisObjectIfNull(ref reference);
        Assert.Same(own, reference);

        var elsewhere = new GameObject("elsewhere").AddComponent<Other>();
        // A live reference to a component on another object counts as filled and must survive the
        // call.
        reference = elsewhere;
        probe.GetFromThisObjectIfNull(ref reference);
        Assert.Same(elsewhere, reference);

        // After this the variable still holds a C# object, so the helper must treat a destroyed
        // component as missing, not just a null reference.
        GameObject.DestroyImmediate(elsewhere);
        probe.GetFromThisObjectIfNull(ref reference);
        Assert.Same(own, reference);
    }

    [Fact]
    public void GetFromChildrenIfNull_searches_inactive_children()
    {
        var parent = new GameObject("parent");
        var probe = parent.AddComponent<Probe>();
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        var inChild = child.AddComponent<Other>();
        // With its only match on an inactive child, the search succeeds only if inactive objects
        // are included.
        child.SetActive(false);

        Other? reference = null;
        probe.GetFromChildrenIfNull(ref reference);
        Assert.Same(inChild, reference);
    }

    [Fact]
    public void GetFromParentIfNull_takes_the_nearest_up_the_chain()
    {
        var top = new GameObject("top");
        // This second candidate higher up makes the test fail if the search returns the topmost
        // match.
        top.AddComponent<Other>();
        var middle = new GameObject("middle");
        middle.Transform.SetParent(top.Transform, false);
        var nearest = middle.AddComponent<Other>();
        var leaf = new GameObject("leaf");
        leaf.Transform.SetParent(middle.Transform, false);
        var probe = leaf.AddComponent<Probe>();

        Other? reference = null;
        probe.GetFromParentIfNull(ref reference);
        Assert.Same(nearest, reference);
    }

    [Fact]
    public void Names_for_log_lines()
    {
        var probe = new GameObject("Drill").AddComponent<Probe>();
        // The trailing space belongs to the result, so message text can be appended directly.
        Assert.Equal("Probe:: (Drill) ", probe.ComponentName());
        Assert.Equal("Ore:: (iron-ore) ", new Ore { Id = "iron-ore" }.AssetName());
    }

    [Fact]
    public void ComponentNotAssigned_logs_an_error_with_the_component_as_context()
    {
        var probe = new GameObject("Drill").AddComponent<Probe>();
        using var log = Log.Capture();
        probe.ComponentNotAssigned();
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Equal("Probe:: (Drill) Component not assigned in the inspector", entry.Message);
        Assert.Same(probe, entry.Context);
    }

    [Fact]
    public void Stop_ends_the_routine_and_clears_the_reference()
    {
        var probe = new GameObject("obj").AddComponent<Probe>();
        Coroutine? routine = probe.StartCoroutine(probe.Count());
        _runtime.Frames(2);
        probe.Stop(ref routine);
        _runtime.Frames(3);

        Assert.Null(routine);
        // Three steps fit one at the start plus one in each of the first two frames; the three
        // frames after Stop add none.
        Assert.Equal(3, probe.Steps);
        // The reference is null by now, so this checks that stopping twice does not throw.
        probe.Stop(ref routine);
    }

    [Fact]
    public void RandomEnumValue_draws_every_declared_value_and_nothing_else()
    {
        var seen = new HashSet<Kind>();
        // If draws are uniform, the chance that 200 of them miss a given value is (2/3)^200, about
        // 6e-36.
        for (var i = 0; i < 200; i++)
            seen.Add(EngineExt.RandomEnumValue<Kind>());
        // Order sorts by numeric value: -2, 3, 7.
        Assert.Equal([Kind.Gold, Kind.Stone, Kind.Iron], seen.Order());
        Assert.Throws<InvalidOperationException>(() => EngineExt.RandomEnumValue<Nothing>());
    }

    [Fact]
    public void GenerateUniqueId_strips_vowels_y_and_spaces_then_adds_a_short_id()
    {
        var obj = new GameObject("Heavy Ore Yard");
        ShortId.SetSeed(12);
        var id = obj.GenerateUniqueId();
        // Reseeding replays the same short id for the expected value. "Heavy" shrinks to "Hv",
        // "Ore" to "r" and "Yard" to "rd", which joined give "Hvrrd".
        ShortId.SetSeed(12);
        Assert.Equal("Hv" + "rrd" + "_" + ShortId.Generate(true, true, 8), id);
        Assert.StartsWith("Hvrrd_", obj.Transform.GenerateUniqueId());
    }
}
