/*
 * Takes an object to a point in world space. DoA and DoB go through Begin, which reads the
 * destination, sets the delay and registers; OnSystemUpdate waits, moves the object and calls
 * Arrive within the tolerance. Arrive stops, sets the state and publishes, and when looping begins
 * the opposite move. CurrentState keeps its old value during such a move, whereas SetDirection
 * changes it at once. The object and the point headed for must be set before a move; the forced
 * jumps do nothing without them.
 */
using System.Numerics;
using System.Reactive;
using Engine.Core;
using UpdateSys;

namespace Tweening;

/// <summary>
/// Moves an object's world position to one of two points (each with an offset, read when the heading is set),
/// from wherever it is. Looping, it turns round at each end; auto-running, it starts from A when enabled.
/// </summary>
public sealed class ABMover : ABTweener
{
    public Transform? PointA;
    public Transform? PointB;
    public Vector3 PointAOffset;
    public Vector3 PointBOffset;

    internal Transform? _objToMove;
    internal TweenType _tweenType = TweenType.MoveTowards;
    internal float _duration = 2f;
    internal float _sqrTolerance = 0.0001f;
    internal bool _ignoreTimeScale = true;
    internal bool _loop;
    internal bool _autoRun;
    internal float _delayBeforeA;
    internal float _delayBeforeB;

    private ABState _heading;
    private Vector3 _destination;
    private float _startTime;
    private float _delay;
    private bool _atEnd;

    public override void OnEnable()
    {
        if (!_autoRun)
            return;
        // ForceA puts the object at the start. DoB is still needed after it, since without _loop
        // an arrival leads to no new move.
        ForceA();
        DoB();
    }

    public override void DoA() => Begin(ABState.AState);

    public override void DoB() => Begin(ABState.BState);

    public override void ForceA() => Force(ABState.AState, PointA);

    public override void ForceB() => Force(ABState.BState, PointB);

    /// <summary>Sets the heading and the state without moving, unless that end is reached and nothing runs.</summary>
    public void SetDirection(ABState state)
    {
        if (!IsRunning && _atEnd && CurrentState == state)
            return;
        SetHeading(state);
        CurrentState = state;
        _atEnd = false;
    }

    public override void Stop()
    {
        IsRunning = false;
        this.StopUpdate();
    }

    public override void OnSystemUpdate(float deltaTime)
    {
        var step = _ignoreTimeScale ? Time.DeltaTime : deltaTime;
        _delay -= step;
        if (_delay > 0f)
            return;
        var target = _objToMove!;
        // _duration is units per second for the towards types: 2 with a step of 0.02 moves 0.04.
        // For the rest it is seconds, and p is applied from the present position, not from a
        // stored start, so each update covers a share of what is left.
        var p = TweenExt.IsTowardsType(_tweenType) ? step * _duration : (Time.TimeSinceStart - _startTime) / _duration;
        var position = TweenExt.DoOperation(_tweenType, target.Position, _destination, p);
        target.Position = position;
        if (Vector3.DistanceSquared(position, _destination) <= _sqrTolerance)
            Arrive(_heading);
        else
            OnTween.OnNext(Unit.Default);
    }

    private void Begin(ABState state)
    {
        // There is no check for already being there: such a call registers again, and once the
        // delay is over it arrives and publishes once more.
        SetHeading(state);
        _atEnd = false;
        IsRunning = true;
        OnStarted.OnNext(Unit.Default);
        this.StartUpdate();
    }

    private void SetHeading(ABState state)
    {
        _heading = state;
        // Read once per heading, so a point that moves during the run is not followed.
        _destination = state == ABState.AState ? PointA!.Position + PointAOffset : PointB!.Position + PointBOffset;
        _delay = state == ABState.AState ? _delayBeforeA : _delayBeforeB;
        _startTime = Time.TimeSinceStart + _delay;
    }

    private void Force(ABState state, Transform? point)
    {
        if (_objToMove == null || point == null)
            return;
        _objToMove.Position = point.Position;
        Arrive(state);
    }

    private void Arrive(ABState state)
    {
        // Stopping before publishing lets a move begun by a listener survive, unless _loop then
        // starts its own.
        Stop();
        _atEnd = true;
        CurrentState = state;
        PublishReached(state);
        Complete.OnNext(Unit.Default);
        if (!_loop)
            return;
        // Going through Begin rereads the point, applies its delay and raises OnStarted at each
        // turn.
        if (state == ABState.AState)
            DoB();
        else
            DoA();
    }
}
