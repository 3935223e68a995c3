using System.Numerics;
using Engine.Core;
using Utility;

namespace Pooling;

/// <summary>
/// Fills the listed pools before the first frame, so that their creation cost is paid up front; takes further
/// entries at run time through <see cref="PoolingExt.AddEntryAuto"/> and <see cref="PoolingExt.AddEntryGeneric"/>.
/// Counts available elements only: sustaining leaves elements in use alone.
/// </summary>
public sealed class PoolingPreWarmer : Singleton<PoolingPreWarmer>
{
    private readonly List<PoolData> _cookObjects = new();
    private readonly Dictionary<Template, PoolData> _lookup = new(ReferenceEqualityComparer.Instance);

    /// <summary>Where pre-warmed objects wait, far from the play area.</summary>
    public Vector3 InitializeAtPos { get; set; } = new(2000f, 2000f, 2000f);

    /// <summary>The authored entries, in order; read at creation.</summary>
    public List<PoolData> CookObjects => _cookObjects;

    public override void Awake()
    {
        PoolingExt.UseForExtensions(this);
        InitLookup();
    }

    public override void Start()
    {
        for (var i = 0; i < _cookObjects.Count; i++)
            if (IsFirstOfItsTemplate(i))
                Prewarm(_cookObjects[i]);
    }

    /// <summary>Pre-warms the entry at once; it then replaces the template's authored entry, if any.</summary>
    public void AddPrewarmEntry(PoolData poolData)
    {
        Prewarm(poolData);
        if (_lookup.ContainsKey(poolData.Prefab))
            FindAndReplaceInList(poolData);
        _lookup[poolData.Prefab] = poolData;
    }

    private void InitLookup()
    {
        for (var i = 0; i < _cookObjects.Count; i++)
        {
            var entry = _cookObjects[i];
            if (!_lookup.TryAdd(entry.Prefab, entry))
                Log.Warning("PoolerPreWarmer:: Duplicate of prefab " + entry.Prefab.Name + ". Only first one will be used", this);
        }
    }

    private void Prewarm(PoolData data)
    {
        switch (data.PoolType)
        {
            case PoolType.AutoPooler:
                PoolingExt.SustainAutoPool(data.Prefab, data.NumberOfObjects, InitializeAtPos);
                break;
            case PoolType.GenericPooler:
                PoolingExt.SustainPool(data.Prefab, data.NumberOfObjects, InitializeAtPos);
                break;
        }
    }

    private void FindAndReplaceInList(PoolData data)
    {
        for (var i = 0; i < _cookObjects.Count; i++)
        {
            if (ReferenceEquals(_cookObjects[i].Prefab, data.Prefab))
            {
                _cookObjects[i] = data;
                return;
            }
        }
    }

    private bool IsFirstOfItsTemplate(int index)
    {
        var prefab = _cookObjects[index].Prefab;
        for (var i = 0; i < index; i++)
            if (ReferenceEquals(_cookObjects[i].Prefab, prefab))
                return false;
        return true;
    }
}
