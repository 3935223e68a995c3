using Engine.Core;

namespace Utility.Lookups;

/// <summary>Finds authored components by id. The map is built once at creation; later changes to Items are not seen.</summary>
public class BehaviourLookup<T> : Behaviour where T : Component, IIdentified
{
    public List<T> Items { get; init; } = new();

    public Dictionary<string, T> Lookup { get; } = new();

    public override void Awake() => InitializeLookup();

    /// <summary>The item under <paramref name="id"/>, or null; <paramref name="ignoreNullEntries"/> has no effect.</summary>
    public T? GetItem(string id, bool ignoreNullEntries = false) => Lookup.GetValueOrDefault(id);

    /// <summary>A later item with an id already seen replaces the earlier one; empty slots are skipped.</summary>
    protected void InitializeLookup()
    {
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            if (item != null)
                Lookup[item.Id] = item;
        }
    }
}
