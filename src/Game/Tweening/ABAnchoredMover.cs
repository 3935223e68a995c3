/*
 * Slides a UI rectangle to A or B through the update system. DoA and DoB hand the two points and a
 * delay to Begin, which registers; OnSystemUpdate waits out the delay, moves the rectangle and
 * calls Arrive once it is close enough. Arrive, also reached from ForceA and ForceB, stops, sets
 * the state and publishes the end.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using UpdateSys;

namespace Tweening;

/// <summary>Moves a rectangle's anchored position between two authored points (x and y).</summary>
public sealed class ABAnchoredMover : ABTweener
{
    public Vector2 InitialA;
    public Vector2 DestinationB;

    internal RectTransform? _objToMove;
    internal TweenType _tweenType = TweenType.MoveTowards;
    internal float _movementSpeed = 2f;
    internal float _sqrTolerance = 0.0001f;
    internal float _delayBeforeA;
    internal float _delayBeforeB;

    private ABState _heading;
    private Vector2 _start;
    private Vector2 _destination;
    private float _startTime;
    private float _delay;

    public override void DoA() => Begin(ABState.AState, DestinationB, InitialA, _delayBeforeA);

    public override void DoB() => Begin(ABState.BState, InitialA, DestinationB, _delayBeforeB);

    public override void ForceA() => Force(ABState.AState, InitialA);

    public override void ForceB() => Force(ABState.BState, DestinationB);

    public override void Stop()
    {
        IsRunning = false;
        this.StopUpdate();
    }

    public override void OnSystemUpdate(float deltaTime)
    {
        _delay -= deltaTime;
        if (_delay > 0f)
            return;
        var target = _objToMove!;
        var towards = TweenExt.IsTowardsType(_tweenType);
        // _movementSpeed is units per second for the towards types, which step on from the present
        // position, and total seconds for the rest, which are measured from _start. At 2, one
        // second means 2 units for the former and p = 0.5 for the latter.
        var p = towards ? _movementSpeed * deltaTime : (Time.TimeSinceStart - _startTime) / _movementSpeed;
        var position = TweenExt.DoOperation(_tweenType, towards ? target.AnchoredPosition : _start, _destination, p);
        target.AnchoredPosition = position;
        // The distance is squared: 0.0001 accepts 0.01 units, and the rectangle stays where it is
        // instead of snapping.
        if (Vector2.DistanceSquared(position, _destination) <= _sqrTolerance)
            Arrive(_heading);
    }

    private void Begin(ABState state, Vector2 start, Vector2 destination, float delay)
    {
        _heading = state;
        _start = start;
        _destination = destination;
        _delay = delay;
        _startTime = Time.TimeSinceStart + delay;
        IsRunning = true;
        this.StartUpdate();
    }

    private void Force(ABState state, Vector2 position)
    {
        // Without a rectangle nothing happens: no state change and no event.
        if (_objToMove == null)
            return;
        _objToMove.AnchoredPosition = position;
        Arrive(state);
    }

    private void Arrive(ABState state)
    {
        Stop();
        CurrentState = state;
        PublishReached(state);
    }
}
