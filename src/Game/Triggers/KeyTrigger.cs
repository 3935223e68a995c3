using System.Numerics;
using Controllers;
using Data;
using Engine.Core;
using Engine.Physics;
using Engine.Reactive;
using Pooling;
using UpdateSys;

namespace Triggers;

/// <summary>
/// A key freed from a broken block: it spins a quarter turn per second until the miner walks into it, which
/// collects it once (<see cref="Hub.FindKey"/>). A key still lying when the next level is built goes back to its
/// pool, so it cannot count for that level.
/// </summary>
public sealed class KeyTrigger : Behaviour, IGenericPoolElement, ILateUpdatable
{
    private const float DegreesPerSecond = 90f;
    private static readonly Vector3 EffectOffset = new(0f, 1f, 0f);

    private bool _activated;
    private Transform _tr = null!;

    public int PoolRef { get; set; }

    public int PoolIndex { get; set; }

    public bool IsAvailable => false;

    public bool IsCommissioned { get; set; }

    public bool UsesAutoPool { get; set; }

    public bool Activated => _activated;

    public override void Awake()
    {
        _tr = Transform;
        Hub.GenerateLevel.Subscribe(_ => ReturnIfLying()).AddTo(this);
    }

    public void Init(Vector3 position) => _tr.Position = position;

    public override void OnTriggerEnter(Collider other)
    {
        if (_activated)
            return;
        _activated = true;
        var effect = GameController.Instance.Keys;
        if (effect != null)
            GameObject.Scene.Instantiate(effect, _tr.Position + EffectOffset, Quaternion.Identity, _tr.Parent);
        Hub.FindKey.OnNext(System.Reactive.Unit.Default);
        Decommission();
    }

    public void OnSystemLateUpdate(float deltaTime) => _tr.RotateAround(_tr.Position, Vector3.UnitY, deltaTime * DegreesPerSecond);

    public void Commission()
    {
        GameObject.SetActive(true);
        this.StartLateUpdate();
    }

    public void Decommission()
    {
        this.StopLateUpdate();
        _activated = false;
        GameObject.SetActive(false);
        PoolingExt.ReturnToPool(this);
    }

    public override void OnDestroy() => PoolingExt.RemoveFromPool(this);

    private void ReturnIfLying()
    {
        if (IsCommissioned)
            Decommission();
    }
}
