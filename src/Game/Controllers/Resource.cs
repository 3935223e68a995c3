using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Pooling;

namespace Controllers;

/// <summary>
/// One mineral block standing in a maze cell, taken from a pool by the maze builder and given its kind, hit points,
/// price, weight and key flag. Only its own <see cref="Decommission"/> sends it back, intact again.
/// </summary>
public sealed class Resource : Behaviour, IGenericPoolElement
{
    /// <summary>The broken-block pieces shown as the block loses hit points; elements 0 to 2 are used.</summary>
    public GameObject[] Parts = [];

    internal MeshRenderer? _mainMesh;

    private int _id;
    private float _maxHitCount;
    private float _resourceHp = 2;
    private float _resourcePrice = 1;
    private float _resourceWeight = 1;
    private Transform _tr = null!;

    public int PoolRef { get; set; }

    public bool IsAvailable => false;

    public bool IsCommissioned { get; set; }

    public bool UsesAutoPool { get; set; }

    public bool Key { get; private set; }

    public int Id => _id;

    public float MaxHitCount => _maxHitCount;

    public float ResourceHp => _resourceHp;

    public float Price => _resourcePrice;

    public float Weight => _resourceWeight;

    public override void Awake() => _tr = Transform;

    public void Setup(int id, int resDataHealth, int resDataWeight, int resDataRewardCount, bool key)
    {
        _maxHitCount = resDataHealth;
        _resourceHp = resDataHealth;
        _id = id;
        _resourcePrice = resDataRewardCount;
        _resourceWeight = resDataWeight;
        Key = key;
    }

    public void Init(Vector3 position, Quaternion rotation) => _tr.SetPositionAndRotation(position, rotation);

    public void Commission() => GameObject.SetActive(true);

    public void Decommission()
    {
        GameObject.SetActive(false);
        if (_mainMesh != null)
            _mainMesh.Enabled = true;
        for (var i = 0; i < Parts.Length; i++)
            Parts[i].SetActive(false);
        PoolingExt.ReturnToPool(this);
    }

    public override void OnDestroy() => PoolingExt.RemoveFromPool(this);
}
