/*
 * Drives a transform's scale from the update dispatcher. DoA and DoB load the loop counter, let
 * SetDestA or SetDestB prepare the leg, then register for updates. OnSystemUpdate waits out the
 * delay, computes a scale from TweenExt or the custom curve, writes it, and on arrival stops or
 * turns round. The heading flags tell the arrival code which end was reached and the scale setters
 * whether to retarget the current leg.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using UpdateSys;

namespace Tweening;

/// <summary>
/// Scales a transform between two authored scales, once or looping back and forth a counted or endless number of
/// times. Each heading starts from the other end's scale, except <see cref="TweenType.MoveTowards"/>, which moves
/// on from the current scale at a speed.
/// </summary>
public sealed class ABScaler : ABTweener
{
    internal Vector3 _scaleA;
    internal Vector3 _scaleB = Vector3.One;
    internal TweenType _tweenType = TweenType.MoveTowards;
    internal AnimationCurve _customCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    internal Transform? _objToScale;
    internal bool _loop;
    internal bool _infiniteLoop;
    internal int _loopCount;
    internal float _durationToA = 1f;
    internal float _durationToB = 1f;
    /// <summary>
    /// Used for MoveTowards only, against a squared distance: 0.1 accepts a scale about 0.32 away,
    /// and the last step is not snapped to the target.
    /// </summary>
    internal float _sqrTolerance = 0.1f;
    internal float _delayBeforeA;
    internal float _delayBeforeB;
    internal bool _ignoreUpdateTimeScale = true;

    private float _startTime;
    private Vector3 _destScale;
    private Vector3 _startScale;
    private bool _aScale;
    private bool _bScale;
    private float _delayTimer;
    /// <summary>
    /// Seconds for the timed types, scale units per second for MoveTowards.
    /// </summary>
    private float _scaleDuration;

    /// <summary>Loop turns left before a looping movement stops.</summary>
    public int LoopCount { get; private set; }

    public bool Looping => _loop;

    /// <summary>Setting it while heading to A makes it the destination, from the current scale.</summary>
    public Vector3 ScaleA
    {
        get => _scaleA;
        set
        {
            _scaleA = value;
            if (!_aScale)
                return;
            // The heading flag stays set after the movement ends, so this also runs while idle;
            // _startTime is left as it was.
            _destScale = value;
            _startScale = Target.LocalScale;
        }
    }

    public Vector3 ScaleB
    {
        get => _scaleB;
        set
        {
            _scaleB = value;
            if (!_bScale)
                return;
            _destScale = value;
            _startScale = Target.LocalScale;
        }
    }

    private Transform Target => _objToScale ?? Transform;

    /// <summary>
    /// _startTime is taken from this clock and later subtracted from it, so switching
    /// _ignoreUpdateTimeScale during a timed leg would mix two clocks.
    /// </summary>
    private float Now => _ignoreUpdateTimeScale ? Time.TimeSinceStart : UpdateSystem.TimeTotal;

    public override void DoA()
    {
        LoopCount = _loopCount;
        SetDestA();
        IsRunning = true;
        this.StartUpdate();
    }

    public override void DoB()
    {
        LoopCount = _loopCount;
        SetDestB();
        IsRunning = true;
        this.StartUpdate();
    }

    public override void ForceA()
    {
        Target.LocalScale = _scaleA;
        CurrentState = ABState.AState;
        PublishReached(ABState.AState);
    }

    public override void ForceB()
    {
        Target.LocalScale = _scaleB;
        CurrentState = ABState.BState;
        PublishReached(ABState.BState);
    }

    public override void Stop()
    {
        IsRunning = false;
        this.StopUpdate();
    }

    public override void OnSystemUpdate(float deltaTime)
    {
        var step = _ignoreUpdateTimeScale ? Time.DeltaTime : deltaTime;
        _delayTimer -= step;
        if (_delayTimer > 0f)
            return;
        var towards = TweenExt.IsTowardsType(_tweenType);
        var target = Target;
        var p = towards ? _scaleDuration * step : (Now - _startTime) / _scaleDuration;
        // The curve's value is itself the scale on all three axes: 0.5 gives (0.5, 0.5, 0.5), and
        // the authored scales play no part in it.
        var scale = _tweenType == TweenType.CustomCurve
            ? new Vector3(_customCurve.Evaluate(p))
            : TweenExt.DoOperation(_tweenType, towards ? target.LocalScale : _startScale, _destScale, p);
        // The back ease dips below its start: from 0 to 1 at p = 0.1 it gives about -0.038, which
        // would mirror the object, so it becomes 0.
        scale = TweenExt.ClampToPositive(scale);
        target.LocalScale = scale;
        // Timed types end by time, not distance, because the back ease crosses its target before
        // the end and a curve need not finish on it.
        var arrived = towards ? Vector3.DistanceSquared(scale, _destScale) <= _sqrTolerance : p >= 1f;
        if (!arrived)
            return;
        var reached = _aScale ? ABState.AState : ABState.BState;
        if (!_loop)
        {
            // Leaves the dispatcher before publishing, so a handler may call DoA or DoB and have
            // the new movement survive.
            Stop();
            CurrentState = reached;
            PublishReached(reached);
            return;
        }
        PublishReached(reached);
        if (reached == ABState.AState)
            SetDestB();
        else
            SetDestA();
        // Takes effect only together with _loop, and leaves LoopCount untouched.
        if (_infiniteLoop)
            return;
        // The next leg is already prepared here, but stopping keeps it from running; a _loopCount
        // of 1 gives two legs.
        if (LoopCount == 0)
            Stop();
        else
            LoopCount--;
    }

    private void SetDestA()
    {
        _destScale = _scaleA;
        _startScale = _scaleB;
        _scaleDuration = _durationToA;
        _aScale = true;
        _bScale = false;
        // Moving the start past the delay makes p begin near 0 once _delayTimer runs out.
        _startTime = Now + _delayBeforeA;
        _delayTimer = _delayBeforeA;
    }

    private void SetDestB()
    {
        _destScale = _scaleB;
        _startScale = _scaleA;
        _scaleDuration = _durationToB;
        _aScale = false;
        _bScale = true;
        _startTime = Now + _delayBeforeB;
        _delayTimer = _delayBeforeB;
    }
}
