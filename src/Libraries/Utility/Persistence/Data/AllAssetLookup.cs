using Utility.Lookups;

namespace Persistence.Data;

/// <summary>The lookup that lists every identified asset of the game.</summary>
public sealed class AllAssetLookup : AssetLookup<IdentifiedAsset>
{
}
