using Utility.Lookups;

namespace Persistence.Data;

/// <summary>
/// Base of authored data assets found by id. The resource id is not authored: it is −1 until a lookup assigns the
/// asset's position in its list.
/// </summary>
public abstract class IdentifiedAsset : IIdentified
{
    private int _resourceId = -1;

    /// <summary>Unique among the game's identified assets.</summary>
    public string Id { get; init; } = "";

    public int ResourceId => _resourceId;

    public void SetResourceId(int resourceId) => _resourceId = resourceId;
}
