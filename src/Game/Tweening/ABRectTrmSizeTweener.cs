/*
 * Drives a rectangle's width and height from the update dispatcher. DoA and DoB load the loop
 * counter, let SetDestA or SetDestB fill in target, start, duration and delay, then register for
 * updates. OnSystemUpdate waits out the delay, takes one step through TweenExt and, on arrival,
 * stops or turns to the other end. The _aSize and _bSize flags hold the heading, which the size
 * setters and the arrival code both read.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using UpdateSys;

namespace Tweening;

/// <summary>
/// Resizes a rectangle between two authored sizes along both axes with its current anchors, once or for a counted
/// number of loop turns.
/// </summary>
public sealed class ABRectTrmSizeTweener : ABTweener
{
    internal Vector2 _sizeA;
    internal Vector2 _sizeB = new(100f, 100f);
    internal TweenType _tweenType = TweenType.MoveTowards;
    internal RectTransform _objToResize = null!;
    internal bool _loop;
    internal int _loopCount;
    internal float _durationToA = 1f;
    internal float _durationToB = 1f;
    /// <summary>
    /// Compared with a squared distance, so 0.1 accepts a size about 0.32 units from the target.
    /// </summary>
    internal float _sqrTolerance = 0.1f;
    internal float _delayBeforeA;
    internal float _delayBeforeB;
    internal bool _ignoreUpdateTimeScale = true;

    private float _startTime;
    private Vector2 _destSize;
    private Vector2 _startSize;
    private bool _aSize;
    private bool _bSize;
    private float _delayTimer;
    /// <summary>
    /// Seconds for the timed types, but units per second for MoveTowards: 200 with a step of 0.02
    /// allows a change of 4 units.
    /// </summary>
    private float _sizeDuration;

    public int LoopCount { get; private set; }

    public Vector2 SizeA
    {
        get => _sizeA;
        set
        {
            _sizeA = value;
            if (!_aSize)
                return;
            // Retargets from the current size but leaves _startTime alone, so a timed movement
            // keeps its end time.
            _destSize = value;
            _startSize = _objToResize.Size;
        }
    }

    public Vector2 SizeB
    {
        get => _sizeB;
        set
        {
            _sizeB = value;
            if (!_bSize)
                return;
            _destSize = value;
            _startSize = _objToResize.Size;
        }
    }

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
        SetSize(_sizeA);
        CurrentState = ABState.AState;
        PublishReached(ABState.AState);
    }

    public override void ForceB()
    {
        SetSize(_sizeB);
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
        // MoveTowards gets the largest change for this step; the other types get the elapsed
        // fraction, measured from the end of the delay.
        var p = towards ? _sizeDuration * step : (Time.TimeSinceStart - _startTime) / _sizeDuration;
        var size = TweenExt.DoOperation(_tweenType, towards ? _objToResize.Size : _startSize, _destSize, p);
        SetSize(size);
        if (Vector2.DistanceSquared(size, _destSize) > _sqrTolerance)
            return;
        var reached = _aSize ? ABState.AState : ABState.BState;
        if (!_loop)
        {
            // Stopping before publishing lets a handler start a new movement without this call
            // cancelling it.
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
        // A _loopCount of 2 gives three legs: the first two arrivals count down to 0 and the third
        // stops.
        if (LoopCount == 0)
            Stop();
        else
            LoopCount--;
    }

    private void SetSize(Vector2 size)
    {
        _objToResize.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        _objToResize.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    private void SetDestA()
    {
        _destSize = _sizeA;
        // Timed types start from this authored size, wherever the rectangle is; MoveTowards reads
        // the current size instead.
        _startSize = _sizeB;
        _sizeDuration = _durationToA;
        _aSize = true;
        _bSize = false;
        _startTime = Time.TimeSinceStart + _delayBeforeA;
        _delayTimer = _delayBeforeA;
    }

    private void SetDestB()
    {
        _destSize = _sizeB;
        _startSize = _sizeA;
        _sizeDuration = _durationToB;
        _aSize = false;
        _bSize = true;
        _startTime = Time.TimeSinceStart + _delayBeforeB;
        _delayTimer = _delayBeforeB;
    }
}
