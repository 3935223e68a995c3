using Engine.Core;

namespace Utility.Lookups;

/// <summary>Finds the scene objects of authored components by id. The map is built once at creation.</summary>
public class BehaviourToObjectLookup<T> : Behaviour where T : Component, IIdentified
{
    public List<T> Items { get; init; } = new();

    public Dictionary<string, GameObject> Lookup { get; } = new();

    public override void Awake() => InitializeLookup();

    /// <summary>The scene object under <paramref name="id"/>, or null; <paramref name="ignoreNullEntries"/> has no effect.</summary>
    public GameObject? GetItem(string id, bool ignoreNullEntries = false) => Lookup.GetValueOrDefault(id);

    /// <summary>A later item with an id already seen replaces the earlier one; empty slots are skipped.</summary>
    protected void InitializeLookup()
    {
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            if (item != null)
                Lookup[item.Id] = item.GameObject;
        }
    }
}
