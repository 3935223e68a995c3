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
/// price, weight and key flag. Each hit punches it and shows its damage in thirds; the breaking hit frees its key,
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

    internal MeshRenderer? _mainMesh;

    /// <summary>Shared by all blocks of a template, so each block keeps one reference rather than its own copy.</summary>
    internal BlockLook? _look;

    private BlockHits? _hits;
    private int _id;
    private float _maxHitCount;
    private float _resourceHp = 2;
    private float _resourcePrice = 1;
    private float _resourceWeight = 1;
    private bool _hit;

    public int PoolRef { get; set; }

    public int PoolIndex { get; set; }

    public bool IsAvailable => false;

    public bool IsCommissioned { get; set; }

    public bool UsesAutoPool { get; set; }

    public bool Key { get; private set; }

    /// <summary>The broken-block pieces shown as the block loses hit points; none until its first damaging hit.</summary>
    public GameObject[] Parts => _hits?.Stages?.Parts ?? [];

    /// <summary>
    /// The turn <see cref="Init"/> gave the look, kept in the look's own pose (a block without a look keeps none).
    /// The root, and with it the collider, stays square with its cell, so no reach ray slips between two blocks.
    /// </summary>
    public Quaternion LookRotation => _mainMesh?.PoseRotation ?? Quaternion.Identity;

    /// <summary>Width, height and depth of the intact look; a block without a look is a unit cube.</summary>
    internal Vector3 LookSize => _look?.Size ?? Vector3.One;

    public int Id => _id;

    public float MaxHitCount => _maxHitCount;

    public float ResourceHp => _resourceHp;

    public float Price => _resourcePrice;

    public float Weight => _resourceWeight;

    public override void Awake() => PoseMesh(LookRotation);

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
        // A block renewed where it stood keeps its place: its collider then stays put in the broadphase.
        var transform = Transform;
        if (transform.Position != position)
            transform.Position = position;
        PoseMesh(rotation);
    }

    /// <summary>One hit of <paramref name="damage"/>.</summary>
    public void Gather(float damage)
    {
        HapticFeedback.Pulse();
        var hits = _hits ??= new BlockHits();
        _hit = true;
        _resourceHp -= damage;
        if (_resourceHp > 0)
        {
            ProcessParts();
            PunchLook();
            return;
        }
        // The collider is looked up only when a block breaks or mends, rather than kept on every block.
        var collider = GetComponent<Collider>();
        if (collider != null)
            collider.Enabled = false;
        hits.BreakPending = true;
        hits.OnBreakPunchEnd ??= OnBreakPunchEnd;
        PunchLook().OnComplete(hits.OnBreakPunchEnd);
        if (Key)
        {
            var key = PoolingExt.AutoPool<KeyTrigger>(GameController.Instance.KeyDrop
                ?? throw new InvalidOperationException("Resource:: The game controller has no key template."));
            key.Init(Transform.Position + KeyOffset);
        }
    }

    public void Commission() => GameObject.SetActive(true);

    public void Decommission()
    {
        GameObject.SetActive(false);
        MakeIntact();
        PoolingExt.ReturnToPool(this);
    }

    /// <summary>
    /// Makes a block still standing from the last build intact again for the next one, in place: what a return
    /// to the pool and a new hand-out would leave, without deactivating it and taking it out again.
    /// </summary>
    public void Renew() => MakeIntact();

    public override void OnDestroy() => PoolingExt.RemoveFromPool(this);

    /// <summary>
    /// The intact look stands on the block's base at its size, turned by <paramref name="rotation"/>: scale, turn,
    /// then lift onto the base. A rebuild poses every block anew. At rest the pose is the one every block of its
    /// kind turned alike shares; a punch swells it every frame, so a punched look is posed as the block's own.
    /// </summary>
    private void PoseMesh(Quaternion rotation)
    {
        if (_mainMesh == null)
            return;
        var swell = _hits?.LookScale ?? Vector3.One;
        var size = LookSize * swell;
        var lift = new Vector3(0f, size.Y / 2f, 0f);
        if (swell == Vector3.One)
            _mainMesh.SetSharedLocalPose(size, rotation, lift);
        else
            _mainMesh.SetLocalPose(size, rotation, lift);
    }

    /// <summary>
    /// A hit punches what the player sees, the intact look or the broken one, and never the root: the collider
    /// stays the size of its cell, so a punch cannot shove a miner standing in reach.
    /// </summary>
    private Tween PunchLook() =>
        Tweens.Punch(this, static r => r._hits!.LookScale, static (r, v) => r.SetLookScale(v), Punch, PunchDuration, PunchVibrato, PunchElasticity);

    // Only a hit block punches or is made intact again, so its hits are there.
    private void SetLookScale(Vector3 scale)
    {
        var hits = _hits!;
        hits.LookScale = scale;
        PoseMesh(LookRotation);
        if (hits.Stages != null)
            hits.Stages.Transform.LocalScale = scale;
    }

    // A punch still running belongs to this use: it must neither finish on the next one nor leave it scaled.
    private void MakeIntact()
    {
        // Only a hit breaks a block open, punches it or takes its collider away: a block never hit is intact as it
        // stands and is left untouched, so a rebuild stays cheap.
        if (!_hit)
            return;
        Tweens.Kill(this);
        SetLookScale(Vector3.One);
        _hit = false;
        var hits = _hits!;
        hits.BreakPending = false;
        var collider = GetComponent<Collider>();
        if (collider != null)
            collider.Enabled = true;
        if (_mainMesh != null)
            _mainMesh.Enabled = true;
        if (hits.Stages != null)
        {
            if (hits.Stages.IsCommissioned)
                hits.Stages.Decommission();
            hits.Stages = null;
        }
    }

    private void ProcessParts()
    {
        if (_mainMesh != null)
            _mainMesh.Enabled = false;
        var parts = TakeStages().Parts;
        var third = _maxHitCount / 3;
        parts[2].SetActive(_resourceHp > 0);
        parts[1].SetActive(_resourceHp >= third);
        parts[0].SetActive(_resourceHp >= third * 2);
    }

    /// <summary>The broken look, taken from its pool at the first damaging hit and turned like the intact one.</summary>
    private DamageStages TakeStages()
    {
        var hits = _hits!;
        if (hits.Stages != null)
            return hits.Stages;
        hits.Stages = PoolingExt.AutoPool<DamageStages>(_look?.Damage
            ?? throw new InvalidOperationException($"Resource:: {Name} has no broken look to show its damage."));
        var stages = hits.Stages.Transform;
        stages.SetParent(Transform, worldPositionStays: false);
        stages.LocalPosition = Vector3.Zero;
        stages.LocalRotation = LookRotation;
        stages.LocalScale = hits.LookScale;
        return hits.Stages;
    }

    private void OnBreakPunchEnd()
    {
        var hits = _hits!;
        if (!hits.BreakPending || !IsCommissioned)
            return;
        hits.BreakPending = false;
        var drop = PoolingExt.AutoPool<DroppedResource>(GameController.Instance.ResourceDrop
            ?? throw new InvalidOperationException("Resource:: The game controller has no piece template."));
        drop.Init(Transform.Position, Quaternions.Euler(0f, EngineRandom.Range(0, 360), 0f));
        if (_mainMesh != null)
            drop.SetMaterial(_mainMesh.SharedMaterial);
        drop.SetReward(_id, _resourcePrice, _resourceWeight);
        Decommission();
    }
}
