using System.Numerics;
using Engine.Core;
using Engine.UI;
using UpdateSys;

namespace Tweening;

/// <summary>
/// Moves a rectangle's offsets linearly from where they are to one of two authored insets over a fixed time: the
/// lower-left offset to the "left top" value and the upper-right offset to the negated "right bottom" value.
/// </summary>
public sealed class ABOffsetTweener : ABTweener
{
    internal RectTransform _objToTween = null!;
    internal Vector2 _ALeftTop;
    internal Vector2 _ARightBottom;
    internal Vector2 _BLeftTop;
    internal Vector2 _BRightBottom;
    internal float _tweenDuration = 1f;

    private ABState _heading;
    private Vector2 _fromMin;
    private Vector2 _fromMax;
    private Vector2 _toMin;
    private Vector2 _toMax;
    private float _startTime;

    public override void DoA() => Begin(ABState.AState, _ALeftTop, -_ARightBottom);

    public override void DoB() => Begin(ABState.BState, _BLeftTop, -_BRightBottom);

    public override void ForceA() => Force(_ALeftTop, -_ARightBottom);

    public override void ForceB() => Force(_BLeftTop, -_BRightBottom);

    public override void Stop() => this.StopUpdate();

    public override void OnSystemUpdate(float deltaTime)
    {
        var p = Math.Clamp((Time.TimeSinceStart - _startTime) / _tweenDuration, 0f, 1f);
        _objToTween.OffsetMin = Vector2.Lerp(_fromMin, _toMin, p);
        _objToTween.OffsetMax = Vector2.Lerp(_fromMax, _toMax, p);
        if (p < 1f)
            return;
        Stop();
        PublishReached(_heading);
    }

    private void Begin(ABState state, Vector2 toMin, Vector2 toMax)
    {
        _heading = state;
        _fromMin = _objToTween.OffsetMin;
        _fromMax = _objToTween.OffsetMax;
        _toMin = toMin;
        _toMax = toMax;
        _startTime = Time.TimeSinceStart;
        this.StartUpdate();
    }

    private void Force(Vector2 min, Vector2 max)
    {
        _objToTween.OffsetMin = min;
        _objToTween.OffsetMax = max;
        Stop();
    }
}
