/*
 * Keeps a static reference to the registered AssetLookup and narrows the assets it finds to the
 * type the caller asks for. AssetLookup.Awake must have run first, since typed queries go through
 * Instance. GetAsset wraps TryGetAsset and turns a failure into null.
 */
using System.Diagnostics.CodeAnalysis;

namespace Persistence.Data;

/// <summary>Typed access to the registered <see cref="AssetLookup"/>.</summary>
public static class AssetLookupExt
{
    private static AssetLookup? _instance;

    /// <exception cref="InvalidOperationException">No lookup has registered yet.</exception>
    public static AssetLookup Instance =>
        _instance ?? throw new InvalidOperationException("AssetLookupExt:: No AssetLookup has registered yet.");

    /// <summary>
    /// The latest registration wins; an earlier lookup is replaced without a check.
    /// </summary>
    public static void SetInstance(AssetLookup lookupInstance) => _instance = lookupInstance;

    /// <summary>True when an asset is found under <paramref name="assetId"/> and it is a <typeparamref name="T"/>.</summary>
    public static bool TryGetAsset<T>(string assetId, [NotNullWhen(true)] out T? item, bool ignoreNullEntries = false) where T : class
    {
        // The as cast yields null on a type mismatch, so an asset of another type is reported just
        // like a missing id.
        item = Instance.TryGetObject(assetId, out var asset, ignoreNullEntries) ? asset as T : null;
        return item != null;
    }

    public static bool TryGetAsset<T>(int resourceId, [NotNullWhen(true)] out T? item, bool ignoreNullEntries = false) where T : class
    {
        item = Instance.TryGetObject(resourceId, out var asset, ignoreNullEntries) ? asset as T : null;
        return item != null;
    }

    public static T? GetAsset<T>(string assetId, bool ignoreNullEntries = false) where T : class =>
        TryGetAsset<T>(assetId, out var item, ignoreNullEntries) ? item : null;

    public static T? GetAsset<T>(int resourceId, bool ignoreNullEntries = false) where T : class =>
        TryGetAsset<T>(resourceId, out var item, ignoreNullEntries) ? item : null;

    internal static void ResetForTests() => _instance = null;
}
