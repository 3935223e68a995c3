/*
 * Runs a canvas group's fades in two stages. DoA and DoB apply what must hold during the fade, put
 * the alpha at the opposite end and call Begin; OnSystemUpdate then waits out the delay, moves the
 * alpha and, once within the tolerance, applies the end's rules and publishes it. ForceA and
 * ForceB skip the fade and go straight to the alpha and the rules. _cg must be set before a fade
 * or a forced jump, while _cgGO may be null.
 */
using Engine.Core;
using Engine.UI;
using UpdateSys;

namespace Tweening;

/// <summary>
/// Fades a canvas group's alpha between two authored values, and on the way may switch a scene object on or off
/// and the group's interactivity. A fade always starts from the other end's alpha, not from where the alpha is.
/// </summary>
public sealed class ABCanvasFader : ABTweener
{
    internal float _aState;
    internal bool _enableGOOnA;
    internal bool _disableGOOnA;
    internal bool _enableInteractivityOnA;
    internal bool _disableInteractivityOnA;
    internal bool _blockStateA;
    internal float _delayBeforeA;

    internal float _bState = 1f;
    internal bool _enableGOOnB;
    internal bool _disableGOOnB;
    internal bool _enableInteractivityOnB;
    internal bool _disableInteractivityOnB;
    internal bool _blockStateB = true;
    internal float _delayBeforeB;

    internal TweenType _tweenType = TweenType.MoveTowards;
    internal float _durationSpeedToA = 1f;
    internal float _durationSpeedToB = 1f;
    internal float _tolerance;
    internal bool _ignoreUpdateTimeScale = true;

    internal GameObject? _cgGO;
    internal CanvasGroup _cg = null!;

    private float _startTime;
    private float _destAlpha;
    private float _durationSpeed;
    private ABState _nextState;
    private float _delay;

    public float DelayBeforeA => _delayBeforeA;

    public float DelayBeforeB => _delayBeforeB;

    /// <summary>Seconds of the fade to A for <see cref="TweenType.Lerp"/>; alpha per second for <see cref="TweenType.MoveTowards"/>.</summary>
    public float DurationSpeedToA
    {
        get => _durationSpeedToA;
        set => _durationSpeedToA = value;
    }

    public float DurationSpeedToB
    {
        get => _durationSpeedToB;
        set => _durationSpeedToB = value;
    }

    public override void DoA()
    {
        // _disableGOOnA is left to ApplyRulesA, so the object is not switched off until the fade
        // has ended.
        if (_enableGOOnA)
            _cgGO?.SetActive(true);
        if (_enableInteractivityOnA)
            _cg.Interactable = true;
        if (_disableInteractivityOnA)
            _cg.Interactable = false;
        // Raycast blocking and the starting alpha take effect now, before the delay, so the group
        // waits at B's alpha.
        _cg.BlocksRaycasts = _blockStateA;
        _cg.Alpha = _bState;
        Begin(_delayBeforeA, _durationSpeedToA, ABState.AState, _aState);
    }

    public override void DoB()
    {
        if (_enableGOOnB)
            _cgGO?.SetActive(true);
        if (_enableInteractivityOnB)
            _cg.Interactable = true;
        if (_disableInteractivityOnB)
            _cg.Interactable = false;
        _cg.BlocksRaycasts = _blockStateB;
        _cg.Alpha = _aState;
        Begin(_delayBeforeB, _durationSpeedToB, ABState.BState, _bState);
    }

    public override void ForceA()
    {
        // Unregister first, or a running fade would move the alpha again on the next update.
        Stop();
        _cg.Alpha = _aState;
        ApplyRulesA();
    }

    public override void ForceB()
    {
        Stop();
        _cg.Alpha = _bState;
        ApplyRulesB();
    }

    public override void Stop() => this.StopUpdate();

    public override void OnSystemUpdate(float deltaTime)
    {
        var dt = _ignoreUpdateTimeScale ? Time.DeltaTime : deltaTime;
        _delay -= dt;
        if (_delay > 0f)
            return;
        // For Lerp, t is the elapsed share of the duration, applied to the present alpha and not
        // to the starting one. Otherwise it is the size of this update's step: a speed of 2 and a
        // dt of 0.1 give 0.2.
        var t = _tweenType == TweenType.Lerp ? (Time.TimeSinceStart - _startTime) / _durationSpeed : _durationSpeed * dt;
        var alpha = TweenExt.DoOperation(_tweenType, _cg.Alpha, _destAlpha, t);
        _cg.Alpha = alpha;
        // With the default tolerance of 0 the fade ends only when the alpha equals its target
        // exactly.
        if (MathF.Abs(alpha - _destAlpha) > _tolerance)
            return;
        this.StopUpdate();
        if (_nextState == ABState.AState)
            ApplyRulesA();
        else
            ApplyRulesB();
        // Rules and state are settled before the event goes out, so listeners see the finished
        // end.
        CurrentState = _nextState;
        PublishReached(_nextState);
    }

    private void Begin(float delay, float durationSpeed, ABState next, float destAlpha)
    {
        _delay = delay;
        _durationSpeed = durationSpeed;
        _startTime = Time.TimeSinceStart + _delay;
        _nextState = next;
        _destAlpha = destAlpha;
        this.StartUpdate();
    }

    private void ApplyRulesA()
    {
        // The order decides when both flags of a pair are set: the later write wins, leaving the
        // object off and the group interactive.
        if (_enableGOOnA)
            _cgGO?.SetActive(true);
        if (_disableGOOnA)
            _cgGO?.SetActive(false);
        if (_disableInteractivityOnA)
            _cg.Interactable = false;
        if (_enableInteractivityOnA)
            _cg.Interactable = true;
    }

    private void ApplyRulesB()
    {
        // The later write wins here too, but with both interactivity flags set the group ends
        // non-interactive, unlike at A.
        if (_enableGOOnB)
            _cgGO?.SetActive(true);
        if (_enableInteractivityOnB)
            _cg.Interactable = true;
        if (_disableGOOnB)
            _cgGO?.SetActive(false);
        if (_disableInteractivityOnB)
            _cg.Interactable = false;
    }
}
