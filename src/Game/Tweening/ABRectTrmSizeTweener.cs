using System.Numerics;
using Engine.Core;
using Engine.UI;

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
    private float _sizeDuration;

    public int LoopCount { get; private set; }

    public Vector2 SizeA
    {
        get => _sizeA;
        set
        {
            _sizeA = value;
            RetargetIfHeading(_aSize, value);
        }
    }

    public Vector2 SizeB
    {
        get => _sizeB;
        set
        {
            _sizeB = value;
            RetargetIfHeading(_bSize, value);
        }
    }

    public override void DoA()
    {
        LoopCount = _loopCount;
        SetDest(toA: true);
        StartRunning();
    }

    public override void DoB()
    {
        LoopCount = _loopCount;
        SetDest(toA: false);
        StartRunning();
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

    public override void Stop() => StopRunning();

    public override void OnSystemUpdate(float deltaTime)
    {
        var step = _ignoreUpdateTimeScale ? Time.DeltaTime : deltaTime;
        _delayTimer -= step;
        if (_delayTimer > 0f)
            return;
        var towards = TweenExt.IsTowardsType(_tweenType);
        var p = towards ? _sizeDuration * step : (Time.TimeSinceStart - _startTime) / _sizeDuration;
        var size = TweenExt.DoOperation(_tweenType, towards ? _objToResize.Size : _startSize, _destSize, p);
        SetSize(size);
        if (Vector2.DistanceSquared(size, _destSize) > _sqrTolerance)
            return;
        var reachedA = _aSize;
        if (!ReachEnd(reachedA ? ABState.AState : ABState.BState, _loop))
            return;
        SetDest(toA: !reachedA);
        LoopCount = CountLoopTurn(LoopCount);
    }

    private void SetSize(Vector2 size)
    {
        _objToResize.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        _objToResize.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    /// <summary>A new end that is the current heading becomes the destination, from where the tween is now.</summary>
    private void RetargetIfHeading(bool heading, Vector2 end)
    {
        if (!heading)
            return;
        _destSize = end;
        _startSize = _objToResize.Size;
    }

    private void SetDest(bool toA)
    {
        _destSize = toA ? _sizeA : _sizeB;
        _startSize = toA ? _sizeB : _sizeA;
        _sizeDuration = toA ? _durationToA : _durationToB;
        _aSize = toA;
        _bSize = !toA;
        _delayTimer = toA ? _delayBeforeA : _delayBeforeB;
        _startTime = Time.TimeSinceStart + _delayTimer;
    }
}
