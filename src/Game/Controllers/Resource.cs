using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Pooling;
using Triggers;

namespace Controllers;

/// <summary>
/// One mineral block standing in a maze cell, taken from a pool by the maze builder and given its kind, hit points,
/// price, weight and key flag. Each hit punches its look (not its collider, which would shove a miner standing in
/// reach, through walls if it stands beside one) and shows its damage in thirds; the breaking hit frees its key,
/// and when the punch ends the block turns into one lying piece. Only its own <see cref="Decommission"/> sends it
/// back, intact again.
/// </summary>
public sealed class Resource : Behaviour, IGenericPoolElement
{
    private const float PunchDuration = 0.2f;
    private const int PunchVibrato = 10;
    private const float PunchElasticity = 1f;
    private static readonly Vector3 Punch = new(0.5f);
    private static readonly Vector3 KeyOffset = new(0f, 0.5f, 0f);

    /// <summary>The broken-block pieces shown as the block loses hit points; elements 0 to 2 are used.</summary>
    public GameObject[] Parts = [];

    internal MeshRenderer? _mainMesh;

    /// <summary>
    /// What the yaw of <see cref="Init"/> turns: the look, not the root, so the collider stays square with its cell
    /// and no reach ray slips between two blocks.
    /// </summary>
    internal Transform? _model;

    private int _id;
    private float _maxHitCount;
    private float _resourceHp = 2;
    private float _resourcePrice = 1;
    private float _resourceWeight = 1;
    private Transform _tr = null!;
    private Collider? _cl;
    private Action _onBreakPunchEnd = null!;

    // Bumped on every return to the pool: a punch that ends after the block was handed out again is not this use's.
    private int _use;
    private int _breakingUse = -1;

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

    /// <summary>What a hit punches: the model when the block has one.</summary>
    private Transform Look => _model ?? _tr;

    public override void Awake()
    {
        _tr = Transform;
        _cl = GetComponent<Collider>();
        _onBreakPunchEnd = OnBreakPunchEnd;
    }

    public void Setup(int id, int resDataHealth, int resDataWeight, int resDataRewardCount, bool key)
    {
        _maxHitCount = resDataHealth;
        _resourceHp = resDataHealth;
        _id = id;
        _resourcePrice = resDataRewardCount;
        _resourceWeight = resDataWeight;
        Key = key;
    }

    public void Init(Vector3 position, Quaternion rotation)
    {
        if (_model == null)
        {
            _tr.SetPositionAndRotation(position, rotation);
            return;
        }
        _tr.Position = position;
        _model.Rotation = rotation;
    }

    /// <summary>One hit of <paramref name="damage"/>.</summary>
    public void Gather(float damage)
    {
        HapticFeedback.Pulse();
        _resourceHp -= damage;
        if (_resourceHp > 0)
        {
            Look.DOPunchScale(Punch, PunchDuration, PunchVibrato, PunchElasticity);
            ProcessParts();
            return;
        }
        if (_cl != null)
            _cl.Enabled = false;
        _breakingUse = _use;
        Look.DOPunchScale(Punch, PunchDuration, PunchVibrato, PunchElasticity).OnComplete(_onBreakPunchEnd);
        if (Key)
        {
            var key = PoolingExt.AutoPool<KeyTrigger>(GameController.Instance.KeyDrop
                ?? throw new InvalidOperationException("Resource:: The game controller has no key template."));
            key.Init(_tr.Position + KeyOffset);
        }
    }

    public void Commission() => GameObject.SetActive(true);

    public void Decommission()
    {
        // A punch still running belongs to this use: it must neither finish on the next one nor leave it scaled.
        Look.DOKill();
        Look.LocalScale = Vector3.One;
        _use++;
        GameObject.SetActive(false);
        if (_cl != null)
            _cl.Enabled = true;
        if (_mainMesh != null)
            _mainMesh.Enabled = true;
        for (var i = 0; i < Parts.Length; i++)
            Parts[i].SetActive(false);
        PoolingExt.ReturnToPool(this);
    }

    public override void OnDestroy() => PoolingExt.RemoveFromPool(this);

    private void ProcessParts()
    {
        if (_mainMesh != null)
            _mainMesh.Enabled = false;
        var third = _maxHitCount / 3;
        Parts[2].SetActive(_resourceHp > 0);
        Parts[1].SetActive(_resourceHp >= third);
        Parts[0].SetActive(_resourceHp >= third * 2);
    }

    private void OnBreakPunchEnd()
    {
        if (_breakingUse != _use || !IsCommissioned)
            return;
        _breakingUse = -1;
        var drop = PoolingExt.AutoPool<DroppedResource>(GameController.Instance.ResourceDrop
            ?? throw new InvalidOperationException("Resource:: The game controller has no piece template."));
        drop.Init(_tr.Position, Quaternions.Euler(0f, EngineRandom.Range(0, 360), 0f));
        if (_mainMesh != null)
            drop.SetMaterial(_mainMesh.SharedMaterial);
        drop.SetReward(_id, _resourcePrice, _resourceWeight);
        Decommission();
    }
}
