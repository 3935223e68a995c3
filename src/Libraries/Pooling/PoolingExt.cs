using System.Numerics;
using Engine.Core;

namespace Pooling;

/// <summary>
/// How game code takes and returns pooled elements. It knows one generic pooler, one auto pooler and one
/// pre-warmer, each registered by the component itself at its creation (the last registration wins).
/// </summary>
public static class PoolingExt
{
    private static GenericPooler? _genericPooler;
    private static AutoPooler? _autoPooler;
    private static PoolingPreWarmer? _poolPreWarmer;

    /// <summary>Lets <see cref="PoolingPreWarmPerFrame"/> fill its pools.</summary>
    public static bool ShouldPreloadOverTime { get; set; }

    public static GenericPooler GenericPooler => Live(_genericPooler, "generic pooler");

    public static AutoPooler AutoPooler => Live(_autoPooler, "auto pooler");

    private static PoolingPreWarmer PoolPreWarmer => Live(_poolPreWarmer, "pool pre-warmer");

    public static void UseForExtensions(GenericPooler pooler) => _genericPooler = pooler;

    public static void UseForExtensions(AutoPooler autoPooler) => _autoPooler = autoPooler;

    public static void UseForExtensions(PoolingPreWarmer poolingPreWarmer) => _poolPreWarmer = poolingPreWarmer;

    public static T Pool<T>(Template prefab) where T : class, IGenericPoolElement =>
        GenericPooler.InstantiateFromPool<T>(prefab);

    public static T AutoPool<T>(Template prefab) where T : class, IGenericPoolElement =>
        AutoPooler.InstantiateFromPool<T>(prefab);

    public static void SustainPool(Template prefab, int objCount, Vector3 preWarmPos) =>
        GenericPooler.SustainPool(prefab, objCount, preWarmPos, autoPool: false);

    public static void SustainAutoPool(Template prefab, int objCount, Vector3 preWarmPos) =>
        AutoPooler.SustainPool(prefab, objCount, preWarmPos, autoPool: true);

    public static void AddEntryAuto(Template prefab, int objCount) =>
        PoolPreWarmer.AddPrewarmEntry(new PoolData(prefab, objCount, PoolType.AutoPooler));

    public static void AddEntryGeneric(Template prefab, int objCount) =>
        PoolPreWarmer.AddPrewarmEntry(new PoolData(prefab, objCount, PoolType.GenericPooler));

    /// <summary>
    /// Returns the element to the pooler it belongs to; fails when no pool of that pooler owns it. A pooler that was
    /// destroyed still takes its elements back (they may decommission during teardown), but hands nothing out.
    /// </summary>
    public static void ReturnToPool(IGenericPoolElement element)
    {
        if (element.UsesAutoPool)
            Registered(_autoPooler, "auto pooler").ReturnToPool(element);
        else
            Registered(_genericPooler, "generic pooler").ReturnToPool(element);
    }

    /// <summary>As <see cref="ReturnToPool"/>, but does nothing when that pooler is missing or destroyed.</summary>
    public static void TryReturnToPool(IGenericPoolElement element) => OwnerOf(element)?.ReturnToPool(element);

    /// <summary>Forgets a destroyed element; does nothing when its pooler is already gone, as in scene teardown.</summary>
    public static void RemoveFromPool(IGenericPoolElement element) => OwnerOf(element)?.RemoveFromPool(element);

    public static void ForceDecommissionAll()
    {
        var generic = GenericPooler;
        var auto = AutoPooler;
        generic.ForceDecommissionAll();
        auto.ForceDecommissionAll();
    }

    /// <summary>Forgets every registration, so each test starts clean.</summary>
    internal static void Reset()
    {
        _genericPooler = null;
        _autoPooler = null;
        _poolPreWarmer = null;
        ShouldPreloadOverTime = false;
    }

    private static GenericPooler? OwnerOf(IGenericPoolElement element)
    {
        GenericPooler? pooler = element.UsesAutoPool ? _autoPooler : _genericPooler;
        return pooler == null || pooler.IsDestroyed ? null : pooler;
    }

    private static T Registered<T>(T? component, string what) where T : Component =>
        component ?? throw new InvalidOperationException(
            $"PoolingExt:: No {what} has registered yet; it must be in the scene before pooling is used.");

    private static T Live<T>(T? component, string what) where T : Component
    {
        var registered = Registered(component, what);
        if (registered.IsDestroyed)
            throw new InvalidOperationException($"PoolingExt:: The registered {what} has been destroyed.");
        return registered;
    }
}
