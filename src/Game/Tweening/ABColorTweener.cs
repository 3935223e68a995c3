/*
 * Moves a graphic's colour to that of A or B through the update system. Begin notes the heading,
 * destination and start time and registers; each update takes the graphic's present colour towards
 * the destination, writes it back and, on arrival, unregisters, sets the state and publishes the
 * end. A change of heading midway carries on from the colour then showing.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using UpdateSys;

namespace Tweening;

/// <summary>Tints a graphic between two authored colours, from whatever colour it has.</summary>
public sealed class ABColorTweener : ABTweener
{
    /// <summary>
    /// A squared distance: it stands for 0.00001 across the four channels together.
    /// </summary>
    private const float ArrivalSqrDistance = 1e-10f;

    internal Graphic _graphicToTween = null!;
    internal Color _aColor = Color.White;
    internal Color _bColor = Color.White;
    internal TweenType _tweenType = TweenType.MoveTowards;
    internal float _durationSpeed = 1f;

    private ABState _heading;
    private Color _destination;
    private float _startTime;

    public override void DoA() => Begin(ABState.AState, _aColor);

    public override void DoB() => Begin(ABState.BState, _bColor);

    public override void ForceA() => Force(ABState.AState, _aColor);

    public override void ForceB() => Force(ABState.BState, _bColor);

    public override void Stop() => this.StopUpdate();

    public override void OnSystemUpdate(float deltaTime)
    {
        // For Lerp _durationSpeed is in seconds; otherwise it scales the frame time into a step,
        // so 1 at 0.02 seconds gives 0.02.
        var t = _tweenType == TweenType.Lerp ? (Time.TimeSinceStart - _startTime) / _durationSpeed : _durationSpeed * deltaTime;
        var color = TweenExt.DoOperation(_tweenType, _graphicToTween.Color, _destination, t);
        _graphicToTween.Color = color;
        if (SqrDistance(color, _destination) >= ArrivalSqrDistance)
            return;
        Stop();
        CurrentState = _heading;
        PublishReached(_heading);
    }

    private void Begin(ABState state, Color destination)
    {
        _heading = state;
        _destination = destination;
        _startTime = Time.TimeSinceStart;
        this.StartUpdate();
    }

    private void Force(ABState state, Color color)
    {
        Stop();
        _graphicToTween.Color = color;
        PublishReached(state);
    }

    private static float SqrDistance(Color a, Color b)
    {
        // Alpha counts as well, so a tint that differs only in alpha still runs to its end.
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al;
    }
}
