using Engine.Core;
using Pooling;
using UpdateSys;

namespace FX;

/// <summary>A pooled effect that shows <see cref="_root"/> and returns itself <see cref="_lifetime"/> seconds after it was handed out.</summary>
public sealed class DecommissionAfterTime : Behaviour, IGenericPoolElement, IUpdatable
{
    internal float _lifetime;
    internal GameObject _root = null!;

    private float _birthTime;

    public int PoolRef { get; set; }

    public int PoolIndex { get; set; }

    public bool IsAvailable => false;

    public bool IsCommissioned { get; set; }

    public bool UsesAutoPool { get; set; }

    public void Commission()
    {
        _birthTime = Time.TimeSinceStart;
        _root.SetActive(true);
        this.StartUpdate();
    }

    public void OnSystemUpdate(float deltaTime)
    {
        if (Time.TimeSinceStart - _birthTime > _lifetime)
            Decommission();
    }

    public void Decommission()
    {
        this.StopUpdate();
        _root.SetActive(false);
        PoolingExt.ReturnToPool(this);
    }

    // The dispatcher holds no element past its destruction.
    public override void OnDestroy()
    {
        this.StopUpdate();
        PoolingExt.RemoveFromPool(this);
    }
}
