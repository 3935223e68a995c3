/*
 * Swings a transform's Z angle along a curve. DoA and DoB set a heading and a start time pushed
 * back by the delay, then register; each update turns the clock into a value between the ends,
 * which Pose maps through the curve to an angle. When the time is up, the update unregisters, sets
 * the state, publishes the end and then signals Complete.
 */
using System.Numerics;
using System.Reactive;
using Engine.Animation;
using Engine.Core;
using UpdateSys;

namespace Tweening;

/// <summary>
/// Tilts a transform about its forward axis: the angle is the curve at a value running from 0 (A) to 1 (B), times
/// the largest angle. While moving, <see cref="ABTweener.CurrentState"/> still names the end it comes from.
/// </summary>
public sealed class ABCurveRotatorZ : ABTweener
{
    internal Transform? _target;
    internal AnimationCurve _curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    internal float _maxAngle = 35f;
    internal float _duration = 1f;
    internal TweenType _tweenType = TweenType.Lerp;
    internal float _delayBeforeA;
    internal float _delayBeforeB;

    private ABState _heading;
    private float _startTime;

    private Transform Target => _target ?? Transform;

    public override void DoA() => Begin(ABState.AState, _delayBeforeA);

    public override void DoB() => Begin(ABState.BState, _delayBeforeB);

    public override void ForceA()
    {
        CurrentState = ABState.AState;
        Pose(0f);
    }

    public override void ForceB()
    {
        CurrentState = ABState.BState;
        Pose(1f);
    }

    public override void Stop() => this.StopUpdate();

    public override void OnSystemUpdate(float deltaTime)
    {
        // Stays negative while the delay runs: a delay of 0.5 with a duration of 1 starts at -0.5.
        var p = (Time.TimeSinceStart - _startTime) / _duration;
        float from = _heading == ABState.AState ? 1f : 0f, to = 1f - from;
        Pose(TweenExt.DoOperation(_tweenType, from, to, p));
        // Time alone ends the run, not the angle reached.
        if (p < 1f)
            return;
        Stop();
        CurrentState = _heading;
        PublishReached(_heading);
        Complete.OnNext(Unit.Default);
    }

    private void Begin(ABState state, float delay)
    {
        _heading = state;
        _startTime = Time.TimeSinceStart + delay;
        this.StartUpdate();
    }

    private void Pose(float value)
    {
        var target = Target;
        var euler = target.EulerAngles;
        // X and Y go back as read. With the default largest angle of 35, a curve value of 0.5
        // gives 17.5 degrees.
        target.EulerAngles = new Vector3(euler.X, euler.Y, _curve.Evaluate(value) * _maxAngle);
    }
}
