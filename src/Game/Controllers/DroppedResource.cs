using System.Numerics;
using Data;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Reactive;
using Engine.Rendering;
using Pooling;

namespace Controllers;

/// <summary>
/// A loose piece lying where its block broke. The miner walking into it while the backpack has room picks it up:
/// it announces itself once with <see cref="Hub.GatherResource"/>, plays its pick-up animation and returns to its
/// pool when the animation ends. A piece still lying when the next level is built goes back to its pool.
/// </summary>
public sealed class DroppedResource : Behaviour, IGenericPoolElement
{
    public Renderer? mainRenderer;

    internal Animator? _anim;
    internal string _animStateName = "Pickup";

    private BackPackController? _bp;
    private bool _gather;
    private int _id;
    private float _price = 1;
    private Transform _tr = null!;
    private float _weight = 1;

    public int PoolRef { get; set; }

    public int PoolIndex { get; set; }

    public bool IsAvailable => false;

    public bool IsCommissioned { get; set; }

    public bool UsesAutoPool { get; set; }

    public int Id => _id;

    public float Price => _price;

    public float Weight => _weight;

    public override void Awake()
    {
        _bp = BackPackController.Instance;
        _tr = Transform;
        Hub.GenerateLevel.Subscribe(_ => ReturnIfLying()).AddTo(this);
    }

    public void Init(Vector3 position, Quaternion rotation) => _tr.SetPositionAndRotation(position, rotation);

    public void SetReward(int id, float price, float weight)
    {
        _id = id;
        _price = price;
        _weight = weight;
    }

    public void SetMaterial(Material? material)
    {
        if (mainRenderer != null)
            mainRenderer.SharedMaterial = material;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if ((_bp != null && _bp.IsFull) || _gather)
            return;
        _gather = true;
        _anim?.SetTrigger(_animStateName);
        var look = GetComponentInChildren<MeshRenderer>()?.SharedMaterial;
        Hub.GatherResource.OnNext(new ResourceData(_id, _price, _weight, _tr.Position, look));
    }

    public void OnAnimEnd() => Decommission();

    public void Commission() => GameObject.SetActive(true);

    public void Decommission()
    {
        GameObject.SetActive(false);
        _gather = false;
        PoolingExt.ReturnToPool(this);
    }

    public override void OnDestroy() => PoolingExt.RemoveFromPool(this);

    private void ReturnIfLying()
    {
        if (IsCommissioned)
            Decommission();
    }
}
