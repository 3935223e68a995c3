/*
 * Shuttles an object between two points in local space. Begin sets a heading through SetHeading
 * and registers for updates; OnSystemUpdate moves the object and, within the tolerance, calls
 * Arrive, which publishes the end and then either turns the heading round or stops. CurrentState
 * names the end being headed for as soon as a heading is set, so _atEnd and IsRunning are needed
 * to tell arrival from travel. The points' local positions are used as they are, so they fit the
 * object only if it shares their parent space.
 */
using System.Numerics;
using System.Reactive;
using Engine.Core;
using UpdateSys;

namespace Tweening;

/// <summary>
/// Moves an object's local position between the local positions of two points, at a speed drawn anew for each
/// heading. Looping, it turns round at each end without leaving the dispatcher.
/// </summary>
public sealed class ABLocalMover : ABTweener
{
    internal Transform? _objToMove;
    internal Transform? _pointA;
    internal Transform? _pointB;
    internal Vector2 _minMaxSpeed = new(2f, 2f);
    internal TweenType _tweenType = TweenType.MoveTowards;
    internal float _sqrTolerance = 0.0001f;
    internal bool _loop;
    internal bool _runSeparately;
    internal float _delayBeforeA;
    internal float _delayBeforeB;

    private ABState _heading;
    private Vector3 _start;
    private Vector3 _destination;
    private float _speed;
    private float _startTime;
    private bool _atEnd;

    public override void OnEnable()
    {
        if (_runSeparately)
            DoB();
    }

    public override void DoA() => Begin(ABState.AState);

    public override void DoB() => Begin(ABState.BState);

    public override void ForceA() => Force(ABState.AState);

    public override void ForceB() => Force(ABState.BState);

    /// <summary>Sets the heading and the state without moving, unless that end is reached and nothing runs.</summary>
    public void SetDirection(ABState state)
    {
        if (!IsRunning && _atEnd && CurrentState == state)
            return;
        SetHeading(state);
        // Cleared so that a later DoA or DoB to this same end is not turned away by the check in
        // Begin.
        _atEnd = false;
    }

    public override void Stop()
    {
        IsRunning = false;
        this.StopUpdate();
    }

    public override void OnSystemUpdate(float deltaTime)
    {
        var target = _objToMove!;
        var towards = TweenExt.IsTowardsType(_tweenType);
        // _speed is units per second for the towards types and seconds for the rest. For the
        // latter, the clamp holds p at 0 until the delay has passed.
        var p = towards ? _speed * deltaTime : Math.Clamp((Time.TimeSinceStart - _startTime) / _speed, 0f, 1f);
        var position = TweenExt.DoOperation(_tweenType, towards ? target.LocalPosition : _start, _destination, p);
        target.LocalPosition = position;
        if (Vector3.DistanceSquared(position, _destination) <= _sqrTolerance)
            Arrive(_heading);
        else
            OnTween.OnNext(Unit.Default);
    }

    private void Begin(ABState state)
    {
        // Already resting at that end, so no start or arrival is signalled again. _atEnd is false
        // before the first move, which therefore runs whatever CurrentState says.
        if (!IsRunning && _atEnd && CurrentState == state)
            return;
        SetHeading(state);
        _atEnd = false;
        IsRunning = true;
        OnStarted.OnNext(Unit.Default);
        this.StartUpdate();
    }

    private void SetHeading(ABState state)
    {
        _heading = state;
        _speed = EngineRandom.Range(_minMaxSpeed.X, _minMaxSpeed.Y);
        _startTime = Time.TimeSinceStart + (state == ABState.AState ? _delayBeforeA : _delayBeforeB);
        // Read once per heading: a point moved later counts only from the next heading on.
        var a = _pointA!.LocalPosition;
        var b = _pointB!.LocalPosition;
        (_start, _destination) = state == ABState.AState ? (b, a) : (a, b);
        CurrentState = state;
    }

    private void Force(ABState state)
    {
        // SetHeading needs both points, so this check comes first; if something is missing,
        // nothing changes.
        if (_objToMove == null || _pointA == null || _pointB == null)
            return;
        SetHeading(state);
        _objToMove.LocalPosition = _destination;
        Arrive(state);
    }

    private void Arrive(ABState state)
    {
        CurrentState = state;
        PublishReached(state);
        Complete.OnNext(Unit.Default);
        if (_loop)
        {
            // Neither Stop nor Begin runs here: registration and IsRunning stay as they are, and
            // OnStarted is not raised for the way back.
            SetHeading(state == ABState.AState ? ABState.BState : ABState.AState);
            return;
        }
        Stop();
        _atEnd = true;
    }
}
