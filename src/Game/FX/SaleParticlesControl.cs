using System.Numerics;
using Controllers;
using Data;
using Engine.Core;
using Engine.Reactive;
using Pooling;

namespace FX;

/// <summary>
/// The sale zone's particles: one emitter per resource kind sold in this level, whose particles fly to
/// <see cref="_target"/>. The first item of a kind only creates its emitter; later items emit.
/// </summary>
public sealed class SaleParticlesControl : Behaviour
{
    internal Transform _target = null!;
    internal int _particlesPerRes;
    internal Template _psTemplate = null!;
    internal DestructionHook _ltt = null!;

    private readonly List<float> _matIdList = new();
    private readonly List<SaleParticlesVfx> _psList = new();

    /// <summary>The emitters of the kinds sold in this level, in the order the kinds were first sold.</summary>
    internal IReadOnlyList<SaleParticlesVfx> Emitters => _psList;

    public override void Awake()
    {
        _ltt = GameObject.GetComponent<DestructionHook>() ?? GameObject.AddComponent<DestructionHook>();
        Hub.ItemSold.Subscribe(OnItemSold).AddTo(_ltt);
        Hub.LoadLevel.Subscribe(_ => OnLoadLevel()).AddTo(_ltt);
    }

    private void OnItemSold(BackPackController.BackPackItem item)
    {
        var index = IndexOfKind(item.Id);
        if (index >= 0)
        {
            _psList[index].SpawnParticles(_particlesPerRes);
            return;
        }
        var emitter = PoolingExt.AutoPool<SaleParticlesVfx>(_psTemplate);
        emitter.Transform.SetParent(Transform, worldPositionStays: false);
        emitter.Transform.LocalPosition = Vector3.Zero;
        emitter.SetMaterial(item.Mat);
        emitter.GetComponent<ParticleToTarget>()!.Target = _target;
        _matIdList.Add(item.Id);
        _psList.Add(emitter);
    }

    private void OnLoadLevel()
    {
        for (var i = 0; i < _psList.Count; i++)
            PoolingExt.ReturnToPool(_psList[i]);
        _matIdList.Clear();
        _psList.Clear();
    }

    private int IndexOfKind(float id)
    {
        for (var i = 0; i < _matIdList.Count; i++)
            if (_matIdList[i] == id)
                return i;
        return -1;
    }
}
