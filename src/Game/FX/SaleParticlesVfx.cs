using Engine.Core;
using Engine.Rendering;
using Pooling;

namespace FX;

/// <summary>
/// The sale zone's particle emitter of one resource kind. Handing it out does nothing to it and returning it leaves
/// it where it is, so particles in flight finish their way.
/// </summary>
public sealed class SaleParticlesVfx : Behaviour, IGenericPoolElement
{
    internal ParticleSystem _ps = null!;
    internal Renderer _rend = null!;

    public int PoolRef { get; set; }

    public int PoolIndex { get; set; }

    public bool IsAvailable => false;

    public bool IsCommissioned { get; set; }

    public bool UsesAutoPool { get; set; }

    public void SetMaterial(Material? material) => _rend.SharedMaterial = material;

    public void SpawnParticles(int count) => _ps.Emit(count);

    public void Commission()
    {
    }

    public void Decommission() => PoolingExt.ReturnToPool(this);

    public override void OnDestroy() => PoolingExt.RemoveFromPool(this);
}
