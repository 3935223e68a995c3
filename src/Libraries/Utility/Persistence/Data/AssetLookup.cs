/*
 * Gives the scene one entry point for finding assets by text id or by resource id. Awake prepares
 * the index and publishes this object to AssetLookupExt; after that, queries are passed straight
 * to AllAssetLookup, which holds the data.
 */
using System.Diagnostics.CodeAnalysis;
using Utility;

namespace Persistence.Data;

/// <summary>The scene's asset lookup: at creation it indexes <see cref="AllAssetLookup"/> and registers itself.</summary>
public sealed class AssetLookup : Singleton<AssetLookup>
{
    public required AllAssetLookup AllAssetLookup { get; init; }

    public override void Awake()
    {
        // Indexing comes before registration, so code reaching this object through
        // AssetLookupExt.Instance meets a lookup that is already initialised.
        AllAssetLookup.InitializeLookup();
        AssetLookupExt.SetInstance(this);
    }

    public IdentifiedAsset? GetItem(string id, bool ignoreNullEntries = false) =>
        AllAssetLookup.GetItem(id, ignoreNullEntries);

    public IdentifiedAsset? GetItem(int resourceId, bool ignoreNullEntries = false) =>
        AllAssetLookup.TryGetItem(resourceId, out var item, ignoreNullEntries) ? item : null;

    public bool TryGetObject(string id, [NotNullWhen(true)] out IdentifiedAsset? item, bool ignoreNullEntries = false) =>
        AllAssetLookup.TryGetItem(id, out item, ignoreNullEntries);

    public bool TryGetObject(int resourceId, [NotNullWhen(true)] out IdentifiedAsset? item, bool ignoreNullEntries = false) =>
        AllAssetLookup.TryGetItem(resourceId, out item, ignoreNullEntries);
}
