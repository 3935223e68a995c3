/*
 * Checks that a lookup component finds assets by string id and by list position, and that the
 * static typed calls go through whichever lookup is registered. CreateLookup attaches a filled
 * component to a new object; by the time it returns, the assets have their resource ids and the
 * lookup is the registered instance. The registration is static and would outlast a test, so it is
 * cleared both before and after each one.
 */
using Engine.Core;
using Persistence.Data;

namespace Utility.Tests;

public sealed class AssetLookupTests : IDisposable
{
    private readonly TestRuntime _runtime = new();
    private readonly Ore _a = new() { Id = "A" };
    private readonly Ore _b = new() { Id = "B" };
    private readonly Tool _c = new() { Id = "C" };

    public AssetLookupTests() => AssetLookupExt.ResetForTests();

    public void Dispose()
    {
        AssetLookupExt.ResetForTests();
        _runtime.Dispose();
    }

    private sealed class Ore : IdentifiedAsset
    {
    }

    private sealed class Tool : IdentifiedAsset
    {
    }

    /// <summary>
    /// The items are set before the component is attached, because attaching it is what assigns the
    /// ids. A null item makes an empty slot.
    /// </summary>
    private AssetLookup CreateLookup(params IdentifiedAsset?[] items) =>
        new GameObject("assets").AddComponent(new AssetLookup { AllAssetLookup = new AllAssetLookup { Items = [.. items] } });

    [Fact]
    public void Resource_ids_are_list_positions_assigned_at_creation()
    {
        // An asset that no lookup has taken in yet reports -1.
        Assert.Equal(-1, _b.ResourceId);
        var lookup = CreateLookup(_a, _b, _c);

        Assert.True(lookup.TryGetObject(1, out var item));
        Assert.Same(_b, item);
        Assert.Equal(1, _b.ResourceId);
        Assert.Same(_c, lookup.GetItem(2));
        Assert.Same(_a, lookup.GetItem("A"));
        Assert.True(lookup.TryGetObject("C", out var byId));
        Assert.Same(_c, byId);
    }

    [Fact]
    public void Misses_are_silent()
    {
        // Capture starts before the lookup is created, so creation must log nothing either.
        using var log = Log.Capture();
        var lookup = CreateLookup(_a);
        Assert.Null(lookup.GetItem("missing"));
        Assert.Null(lookup.GetItem(5));
        Assert.False(lookup.TryGetObject(-1, out _));
        Assert.False(lookup.TryGetObject("missing", out _));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_later_duplicate_id_replaces_the_earlier_one_but_keeps_its_own_resource_id()
    {
        var twin = new Ore { Id = "A" };
        var lookup = CreateLookup(_a, twin);
        // The id "A" now leads to the asset at position 1, while position 0 still returns the
        // first one.
        Assert.Same(twin, lookup.GetItem("A"));
        Assert.Same(_a, lookup.GetItem(0));
        Assert.Equal(0, _a.ResourceId);
        Assert.Equal(1, twin.ResourceId);
    }

    [Fact]
    public void Empty_slots_are_skipped_and_keep_their_position()
    {
        var lookup = CreateLookup(_a, null, _b);
        Assert.Null(lookup.GetItem(1));
        // The asset after the gap stays at 2 instead of moving down to 1.
        Assert.Same(_b, lookup.GetItem(2));
        Assert.Equal(2, _b.ResourceId);
    }

    [Fact]
    public void Typed_access_checks_the_asset_type()
    {
        var lookup = CreateLookup(_a, _b, _c);
        Assert.Same(lookup, AssetLookupExt.Instance);

        Assert.True(AssetLookupExt.TryGetAsset<Ore>("B", out var ore));
        Assert.Same(_b, ore);
        // The id exists but belongs to an Ore, so asking for a Tool counts as a miss and the out
        // value is null.
        Assert.False(AssetLookupExt.TryGetAsset<Tool>("B", out var tool));
        Assert.Null(tool);
        Assert.True(AssetLookupExt.TryGetAsset<Tool>(2, out var byResource));
        Assert.Same(_c, byResource);
        Assert.False(AssetLookupExt.TryGetAsset<Ore>(2, out _));

        Assert.Same(_a, AssetLookupExt.GetAsset<Ore>("A"));
        Assert.Null(AssetLookupExt.GetAsset<Tool>("A"));
        // Asking for the base type accepts either kind of asset.
        Assert.Same(_a, AssetLookupExt.GetAsset<IdentifiedAsset>(0));
        Assert.Null(AssetLookupExt.GetAsset<Ore>(9));
    }

    [Fact]
    public void SetInstance_registers_another_lookup()
    {
        var withB = CreateLookup(_b);
        var latest = CreateLookup(_c);
        // Creating a second lookup replaces the first as the registered one, so "B" cannot be
        // found until SetInstance switches back.
        Assert.Same(latest, AssetLookupExt.Instance);
        Assert.Null(AssetLookupExt.GetAsset<Ore>("B"));
        AssetLookupExt.SetInstance(withB);
        Assert.Same(_b, AssetLookupExt.GetAsset<Ore>("B"));
    }

    [Fact]
    public void Typed_access_before_any_lookup_registered_fails()
    {
        // With nothing registered the calls throw, unlike a miss in a registered lookup, which
        // returns null or false.
        Assert.Throws<InvalidOperationException>(() => AssetLookupExt.Instance);
        Assert.Throws<InvalidOperationException>(() => AssetLookupExt.TryGetAsset<Ore>("A", out _));
        Assert.Throws<InvalidOperationException>(() => AssetLookupExt.GetAsset<Ore>(0));
    }

    [Fact]
    public void The_component_is_found_as_the_scenes_singleton()
    {
        var lookup = CreateLookup(_a);
        Assert.Same(lookup, AssetLookup.Instance);
    }
}
