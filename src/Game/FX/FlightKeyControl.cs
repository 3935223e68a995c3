/*
 * Commission shows the root, Init then records the end points and start time, and Update moves the
 * key by elapsed time until Decommission hands it back to the pool. Each flight needs its own
 * Init, because Update does nothing while _active is false. _flightComplete limits the arrival to
 * one call per flight.
 */
using System.Numerics;
using Data;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Pooling;

namespace FX;

/// <summary>
/// The key of the finish: flies along an arc from the miner to an exit's gate, then shows its arrival effect and
/// tells the exit with <see cref="Hub.KeyFlightVfxComplete"/>, once per flight.
/// </summary>
public sealed class FlightKeyControl : Behaviour, IGenericPoolElement
{
    internal float _flightDuration;
    internal float _delayBeforeDecommision;
    internal AnimationCurve _flightVerticalPath = null!;
    internal float _flightAmplitude;
    internal GameObject _root = null!;
    internal GameObject _keyModelRoot = null!;
    internal GameObject _flightEndVfx = null!;
    internal ParticleSystem _starsVfx = null!;

    private float _startTime;
    private Vector3 _startPos;
    private Vector3 _target;
    private bool _flightComplete;
    private bool _active;
    private Transform? _door;

    public int PoolRef { get; set; }

    public int PoolIndex { get; set; }

    public bool IsAvailable => false;

    public bool IsCommissioned { get; set; }

    public bool UsesAutoPool { get; set; }

    public void Commission()
    {
        _root.SetActive(true);
        _flightEndVfx.SetActive(false);
    }

    /// <summary>
    /// Reads the start position once, so the arc doesn't follow that transform afterwards; door is
    /// kept only to be sent with the arrival event.
    /// </summary>
    public void Init(Transform startPos, Vector3 target, Transform door)
    {
        _door = door;
        _startPos = startPos.Position;
        Transform.Position = _startPos;
        _target = target;
        _startTime = Time.TimeSinceStart;
        _flightComplete = false;
        _active = true;
        _keyModelRoot.SetActive(true);
        _starsVfx.Play();
    }

    public override void Update()
    {
        if (!_active)
            return;
        var elapsed = Time.TimeSinceStart - _startTime;
        // With a duration of 1 and a delay of 0.5, the key arrives at 1 s and returns to the pool
        // after 1.5 s, which leaves the end effect half a second to show.
        if (elapsed > _flightDuration + _delayBeforeDecommision)
        {
            // A frame longer than the whole lifetime still delivers the arrival, or the exit would wait for ever.
            if (!_flightComplete)
                FlightComplete();
            // Cleared before the return, so a pooled key stays idle until the next Init.
            _active = false;
            Decommission();
            return;
        }
        if (_flightComplete)
            return;
        var f = elapsed / _flightDuration;
        if (f >= 1f)
            FlightComplete();
        // Also runs on the arrival frame: the clamp puts the key on the target, while the curve
        // still receives the unclamped f, for example 1.05.
        Transform.Position = Vector3.Lerp(_startPos, _target, Math.Clamp(f, 0f, 1f))
            + new Vector3(0f, _flightVerticalPath.Evaluate(f) * _flightAmplitude, 0f);
    }

    public void Decommission()
    {
        _root.SetActive(false);
        PoolingExt.ReturnToPool(this);
    }

    public override void OnDestroy() => PoolingExt.RemoveFromPool(this);

    private void FlightComplete()
    {
        _flightComplete = true;
        _starsVfx.Stop();
        _keyModelRoot.SetActive(false);
        _flightEndVfx.SetActive(true);
        Hub.KeyFlightVfxComplete.OnNext(_door!);
    }
}
