namespace Utility.Lookups;

/// <summary>Something found by a text id, and by the compact resource id a lookup assigns.</summary>
public interface IIdentified
{
    string Id { get; }

    int ResourceId { get; }

    void SetResourceId(int resourceId);
}
