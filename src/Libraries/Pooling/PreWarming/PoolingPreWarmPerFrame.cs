using System.Collections;
using System.Numerics;
using Engine.Core;

namespace Pooling;

/// <summary>
/// Fills its pools gradually: after <see cref="SkipFirstFrames"/> frames, and only while
/// <see cref="PoolingExt.ShouldPreloadOverTime"/> allows it, at most <see cref="ObjectsPerFrame"/> objects for one
/// entry per frame. Counts every object of a pool, in use or not, toward the wanted total. The routine dies with
/// this object's deactivation and is not restarted.
/// </summary>
public sealed class PoolingPreWarmPerFrame : Behaviour
{
    private readonly List<PoolData> _cookObjects = new();
    private readonly Dictionary<Template, int> _quantityToSpawn = new(ReferenceEqualityComparer.Instance);
    private readonly List<PoolData> _objectToPreload = new();
    private int _objectsPerFrame = 10;
    private int _skipFirstFrames = 10;

    /// <summary>Where pre-warmed objects wait, far from the play area.</summary>
    public Vector3 InitializeAtPos { get; set; } = new(2000f, 2000f, 2000f);

    /// <summary>Most objects created for one entry in one visit.</summary>
    public int ObjectsPerFrame
    {
        get => _objectsPerFrame;
        set => _objectsPerFrame = value;
    }

    /// <summary>Frames to wait before starting.</summary>
    public int SkipFirstFrames
    {
        get => _skipFirstFrames;
        set => _skipFirstFrames = value;
    }

    /// <summary>The authored entries; a later entry of a template overrides the count of an earlier one.</summary>
    public List<PoolData> CookObjects => _cookObjects;

    public override void Start()
    {
        InitLookup();
        StartCoroutine(PreloadPerFrame());
    }

    private void InitLookup()
    {
        for (var i = 0; i < _cookObjects.Count; i++)
            _quantityToSpawn[_cookObjects[i].Prefab] = _cookObjects[i].NumberOfObjects;
    }

    private IEnumerator PreloadPerFrame()
    {
        _objectToPreload.AddRange(_cookObjects);
        for (var i = 0; i < _skipFirstFrames; i++)
            yield return null;
        while (_objectToPreload.Count > 0)
        {
            if (!PoolingExt.ShouldPreloadOverTime)
            {
                yield return null;
                continue;
            }
            for (var i = _objectToPreload.Count - 1; i >= 0; i--)
            {
                if (TryToPreload(_objectToPreload[i]))
                    _objectToPreload.RemoveAt(i);
                yield return null;
            }
            yield return null;
        }
    }

    /// <summary>True once the template's pool holds the wanted total; otherwise creates one batch towards it.</summary>
    private bool TryToPreload(PoolData poolData)
    {
        var pooler = GetPoolerByType(poolData);
        var total = pooler.GetTotalObjectCount(poolData.Prefab);
        var wanted = QuantityToSpawnFor(poolData.Prefab);
        if (total >= wanted)
            return true;
        var count = Math.Min(_objectsPerFrame, wanted - total);
        pooler.InitializeObjects(poolData.Prefab, count, InitializeAtPos, poolData.PoolType == PoolType.AutoPooler);
        return false;
    }

    private static GenericPooler GetPoolerByType(PoolData poolData) => poolData.PoolType switch
    {
        PoolType.AutoPooler => PoolingExt.AutoPooler,
        PoolType.GenericPooler => PoolingExt.GenericPooler,
        _ => throw new ArgumentOutOfRangeException(nameof(poolData), poolData.PoolType,
            $"PoolingPreWarmPerFrame:: Entry of '{poolData.Prefab.Name}' names no pooler."),
    };

    private int QuantityToSpawnFor(Template prefab) => _quantityToSpawn[prefab];
}
