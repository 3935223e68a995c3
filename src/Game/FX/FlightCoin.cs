using System.Numerics;
using System.Reactive;
using Data;
using Engine.Core;
using Pooling;
using Tweening;
using UpdateSys;

namespace FX;

/// <summary>
/// One pooled coin of the reward volley: it plays its appearance tweeners from A to B, waits a moment at its start,
/// then flies in a straight line to a destination it follows, announces its arrival and returns to its pool.
/// </summary>
public sealed class FlightCoin : Behaviour, IGenericPoolElement, IUpdatable
{
    internal float _durationRnd = 0.02f;
    internal float _fadeInDelay = 0.1f;
    internal List<ABTweener> _tweeners = new();

    private Vector3 _initialPoint;
    private Transform? _endPoint;
    private float _duration;
    private float _startTime;

    public int PoolRef { get; set; }

    public int PoolIndex { get; set; }

    public bool IsAvailable => false;

    public bool IsCommissioned { get; set; }

    public bool UsesAutoPool { get; set; }

    /// <summary>Re-parents without keeping the world placement, at scale one.</summary>
    public void AttachTo(Transform parent)
    {
        Transform.SetParent(parent, worldPositionStays: false);
        Transform.LocalScale = Vector3.One;
    }

    public void SetPosition(Vector3 pos) => Transform.Position = pos;

    public void DoAnimation(Vector3 initialPoint, Transform endPoint, float duration)
    {
        _duration = duration + EngineRandom.Range(-_durationRnd, _durationRnd);
        _startTime = Time.TimeSinceStart + _fadeInDelay;
        _endPoint = endPoint;
        _initialPoint = initialPoint;
        for (var i = 0; i < _tweeners.Count; i++)
        {
            _tweeners[i].ForceA();
            _tweeners[i].DoB();
        }
        this.StartUpdate();
    }

    public void OnSystemUpdate(float dt) => DoMovement();

    public void Commission() => GameObject.SetActive(true);

    public void Decommission()
    {
        if (!IsCommissioned)
            return;
        GameObject.SetActive(false);
        PoolingExt.ReturnToPool(this);
    }

    public override void OnDisable() => this.StopUpdate();

    public override void OnDestroy() => PoolingExt.RemoveFromPool(this);

    private void DoMovement()
    {
        var t = (Time.TimeSinceStart - _startTime) / _duration;
        Transform.Position = _initialPoint + (_endPoint!.Position - _initialPoint) * Math.Clamp(t, 0f, 1f);
        if (t >= 1f)
            OnComplete();
    }

    private void OnComplete()
    {
        Hub.CoinFlightComplete.OnNext(Unit.Default);
        this.StopUpdate();
        Decommission();
    }
}
