/*
 * Drives the alpha of sprites from the update system. DoA and DoB only record a heading and a
 * start time and register for updates; each update turns elapsed time into an alpha, writes it to
 * the sprites and signals OnTween, and the last one unregisters and publishes the end reached.
 * ForceA and ForceB jump to an end and publish nothing.
 */
using System.Reactive;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using UpdateSys;

namespace Tweening;

/// <summary>
/// Fades the alpha of a set of sprites between 0 (A) and 1 (B), keeping their other channels. While moving,
/// <see cref="ABTweener.CurrentState"/> still names the end it comes from.
/// </summary>
public sealed class ABAlphaSpriteTweener : ABTweener
{
    internal List<SpriteRenderer> _sprites = new();
    internal TweenType _tweenType = TweenType.CustomCurve;
    internal AnimationCurve _customCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    internal float _durationToA = 1f;
    internal float _durationToB = 1f;
    internal bool _ignoreUpdateTimeScale = true;

    private ABState _heading;
    private float _startTime;

    public float DurationToB
    {
        get => _durationToB;
        set => _durationToB = value;
    }

    /// <summary>
    /// _startTime is taken from this same clock, so the flag must not change during a fade.
    /// </summary>
    private float Now => _ignoreUpdateTimeScale ? Time.TimeSinceStart : UpdateSystem.TimeTotal;

    public override void DoA() => Begin(ABState.AState);

    public override void DoB() => Begin(ABState.BState);

    public override void ForceA() => Force(ABState.AState, 0f);

    public override void ForceB() => Force(ABState.BState, 1f);

    public override void Stop() => this.StopUpdate();

    public override void OnSystemUpdate(float deltaTime)
    {
        var towardsA = _heading == ABState.AState;
        var duration = towardsA ? _durationToA : _durationToB;
        var u = Math.Clamp((Now - _startTime) / duration, 0f, 1f);
        float from = towardsA ? 1f : 0f, to = towardsA ? 0f : 1f;
        // The curve is read at the position between the ends, so a fade to A runs it backwards: a
        // quarter of the way to A reads it at 1 + (0 - 1) * 0.25 = 0.75.
        var alpha = _tweenType == TweenType.CustomCurve
            ? _customCurve.Evaluate(from + (to - from) * u)
            : TweenExt.DoOperation(_tweenType, from, to, u);
        SetAlpha(alpha);
        OnTween.OnNext(Unit.Default);
        if (u < 1f)
            return;
        // Unregistering comes before publishing, so a fade that a listener starts in reply is not
        // cancelled here.
        Stop();
        CurrentState = _heading;
        PublishReached(_heading);
    }

    private void Begin(ABState state)
    {
        _heading = state;
        _startTime = Now;
        this.StartUpdate();
    }

    private void Force(ABState state, float alpha)
    {
        Stop();
        CurrentState = state;
        SetAlpha(alpha);
    }

    private void SetAlpha(float alpha)
    {
        for (var i = 0; i < _sprites.Count; i++)
            _sprites[i].Color = _sprites[i].Color.WithAlpha(alpha);
    }
}
