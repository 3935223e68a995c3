using System.Diagnostics.CodeAnalysis;

namespace Utility.Lookups;

/// <summary>
/// Finds authored assets by text id or by resource id, the asset's position in <see cref="Items"/>. The maps are
/// filled by <see cref="InitializeLookup"/>; misses yield false or null silently.
/// </summary>
public class AssetLookup<T> where T : class, IIdentified
{
    public List<T?> Items { get; init; } = new();

    public Dictionary<int, T> ResourceIdLookup { get; } = new();

    public Dictionary<string, T> Lookup { get; } = new();

    /// <summary>
    /// Assigns every item its position as resource id. A later item with an id already seen replaces the earlier one
    /// in <see cref="Lookup"/> but keeps its own resource id; empty slots are skipped and keep their position.
    /// </summary>
    public void InitializeLookup()
    {
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            if (item == null)
                continue;
            Lookup[item.Id] = item;
            ResourceIdLookup[i] = item;
            item.SetResourceId(i);
        }
    }

    /// <summary><paramref name="ignoreNullEntries"/> has no effect, here and in the other lookups.</summary>
    public T? GetItem(string id, bool ignoreNullEntries = false) => Lookup.GetValueOrDefault(id);

    public bool TryGetItem(string id, [NotNullWhen(true)] out T? item, bool ignoreNullEntries = false) =>
        Lookup.TryGetValue(id, out item);

    public bool TryGetItem(int resourceId, [NotNullWhen(true)] out T? item, bool ignoreNullEntries = false) =>
        ResourceIdLookup.TryGetValue(resourceId, out item);
}
