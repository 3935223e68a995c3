using Data;
using Engine.Core;
using Engine.Physics;
using Engine.Reactive;
using Engine.Rendering;
using Pooling;

namespace FX;

/// <summary>
/// Answers gameplay with effects: stone chips in the block's look at each hit, a pick-up effect at each collected
/// piece, and the flying key of the finish from the miner to the gate.
/// </summary>
public sealed class VfxController : Behaviour
{
    internal Template _stoneParticlesTemplate = null!;
    internal Template _gatherResourceVfxTemplate = null!;
    internal Template _flightKeyTemplate = null!;
    internal Transform _player = null!;
    internal DestructionHook _ltt = null!;

    public override void Awake()
    {
        _ltt = GameObject.GetComponent<DestructionHook>() ?? GameObject.AddComponent<DestructionHook>();
        Hub.ResourceDamage.Subscribe(OnResourceDamage).AddTo(_ltt);
        Hub.GatherResource.Subscribe(OnGatherResource).AddTo(_ltt);
        Hub.SpawnKeyFlightVfx.Subscribe(OnSpawnKeyFlightVfx).AddTo(_ltt);
    }

    private void OnResourceDamage(RaycastHit hit)
    {
        var chips = PoolingExt.AutoPool<DecommissionAfterTime>(_stoneParticlesTemplate);
        chips.Transform.SetParent(VfxPoolRoot.Instance.Transform);
        var look = chips.GameObject.GetComponentInChildren<Renderer>();
        var block = hit.Transform.GameObject.GetComponentInChildren<MeshRenderer>();
        // A struck object without a mesh leaves the chips in their own look.
        if (look != null && block != null)
            look.SharedMaterial = block.SharedMaterial;
        chips.Transform.Position = hit.Point;
    }

    private void OnGatherResource(ResourceData data)
    {
        var effect = PoolingExt.AutoPool<DecommissionAfterTime>(_gatherResourceVfxTemplate);
        effect.Transform.SetParent(VfxPoolRoot.Instance.Transform);
        effect.Transform.Position = data.Position;
    }

    private void OnSpawnKeyFlightVfx(Transform door)
    {
        var key = PoolingExt.AutoPool<FlightKeyControl>(_flightKeyTemplate);
        key.Init(_player, door.Position, door);
    }
}
