/*
 * Opens and closes the panel with tweens and writes the toggles to the saved profile. Two flags
 * hold its state: _isTweening blocks Toggle during an animation, and _isActive tells Toggle which
 * way to go. Callbacks built in Awake settle both flags when an animation ends, so each path
 * through Show or Hide has to reach its callback. The toggle buttons' looks follow the Hub's
 * signals, not the clicks.
 */
using System.Numerics;
using Data;
using Data.RateUs;
using Engine.Core;
using Engine.Reactive;
using Engine.Tweening;
using Engine.UI;
using Profile;

namespace UI;

/// <summary>
/// The drop-down settings panel: sound and vibration toggles on the saved profile, and the rating entry. Opening
/// grows the background and pops the entries in; closing shrinks them away.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    internal float _panelSizeNoRateUs = 610f;
    internal float _closePanelSize;
    internal float _timeToShowPanel = 0.2f;
    internal Vector2 _tweenDurationMinMax = new(0.15f, 0.2f);
    internal GameObject? _root;
    internal Button? _settingsBtn;
    internal RectTransform? _settingsBg;
    internal Transform? _vibroButtonTrm;
    internal Transform? _soundButtonTrm;
    internal DisabledStateBtn? _vibroBtn;
    internal DisabledStateBtn? _soundBtn;
    internal Button? _rateUsBtn;
    internal Transform? _rateUsTrm;
    internal GameObject? _rateUsGO;

    private bool _isActive;
    private bool _isTweening;
    private Action? _onShowComplete;
    private Action? _onHideAnimationComplete;

    /// <summary>The panel is open (opening finished).</summary>
    public bool IsActive => _isActive;

    /// <summary>Whether the rating entry is offered: it is not.</summary>
    public bool ShouldShowRateUs => false;

    /// <summary>An opening or closing animation is running.</summary>
    internal bool IsTweening => _isTweening;

    public override void Awake()
    {
        SetupButtonStates();
        CreateCallbacks();
        _isActive = false;
        _isTweening = false;
        ZeroOutScale();
    }

    public void Toggle()
    {
        if (_isTweening)
            return;
        if (!_isActive)
        {
            Show();
            return;
        }
        Hide();
    }

    /// <summary>
    /// Closes without a tween by restoring the flags and sizes that Awake set up.
    /// </summary>
    public void ForceHide()
    {
        _isActive = false;
        _isTweening = false;
        ZeroOutScale();
    }

    private void SetupButtonStates()
    {
        // The profile stores "disabled" while SetState expects "on", hence the negation.
        _vibroBtn?.SetState(!PlayerProfile.VibroDisabled);
        _soundBtn?.SetState(!PlayerProfile.SoundDisabled);
    }

    private void CreateCallbacks()
    {
        // Both callbacks must exist before Show or Hide runs, as those hand the fields to the
        // tweens. One delegate of each kind serves every opening and closing.
        _onShowComplete = () =>
        {
            _isActive = true;
            _isTweening = false;
        };
        _onHideAnimationComplete = () =>
        {
            _root?.SetActive(false);
            _isActive = false;
            _isTweening = false;
        };
        _settingsBtn?.OnClick.AddListener(Toggle);
        _rateUsBtn?.OnClick.AddListener(OnRateUsBtnClick);
        _vibroBtn?.OnClick.AddListener(ToggleVibroState);
        _soundBtn?.OnClick.AddListener(ToggleSoundState);
        // The click handler only writes the profile; this subscription updates the button, so a
        // change made elsewhere shows as well.
        Hub.VibroDisabled.Subscribe(disabled => _vibroBtn?.SetState(!disabled)).AddTo(this);
        Hub.SoundDisabled.Subscribe(disabled => _soundBtn?.SetState(!disabled)).AddTo(this);
    }

    private void ZeroOutScale()
    {
        _settingsBg?.SetSizeWithCurrentAnchors(RectAxis.Vertical, _closePanelSize);
        if (_soundButtonTrm != null)
            _soundButtonTrm.LocalScale = Vector3.Zero;
        if (_vibroButtonTrm != null)
            _vibroButtonTrm.LocalScale = Vector3.Zero;
        if (_rateUsTrm != null)
            _rateUsTrm.LocalScale = Vector3.Zero;
    }

    private void Show()
    {
        _isTweening = true;
        // Starts from the closed height and zero scales, whatever the last closing left behind,
        // before the root becomes visible.
        ZeroOutScale();
        _rateUsGO?.SetActive(ShouldShowRateUs);
        if (_settingsBg != null)
            HeightTween(_settingsBg, _panelSizeNoRateUs).SetEase(Ease.InOutBack);
        _root?.SetActive(true);
        ShowButtons();
    }

    private void ShowButtons()
    {
        // Join inserts at time zero, so this interval does not delay the entries. It gives the
        // sequence a length of its own even when no entry is set, and completion still follows.
        var sequence = Tweens.Sequence().AppendInterval(0.03f);
        Join(sequence, _soundButtonTrm, Vector3.One, Ease.InOutBack);
        Join(sequence, _vibroButtonTrm, Vector3.One, Ease.InOutBack);
        Join(sequence, _rateUsTrm, Vector3.One, Ease.InOutBack);
        sequence.OnComplete(_onShowComplete);
    }

    /// <summary>Shrinks the entries and the background away; the panel's object goes off at the end.</summary>
    private void Hide()
    {
        // Closing drops _isActive at the start, whereas opening raises it only at the end, so
        // IsActive is false throughout both animations.
        _isActive = false;
        _isTweening = true;
        var sequence = Tweens.Sequence();
        // Only width and height shrink; depth stays at 1 until ZeroOutScale next runs.
        var shrunk = new Vector3(0f, 0f, 1f);
        Join(sequence, _vibroButtonTrm, shrunk, Ease.InBack);
        Join(sequence, _soundButtonTrm, shrunk, Ease.InBack);
        Join(sequence, _rateUsTrm, shrunk, Ease.InBack);
        // The background's tween carries the completion: at 0.2 s by default it lasts at least as
        // long as the entries' 0.15 to 0.2 s. Without a background the callback is invoked
        // directly, otherwise _isTweening would stay set and Toggle would ignore every click.
        if (_settingsBg != null)
            HeightTween(_settingsBg, _closePanelSize).SetEase(Ease.InBack).OnComplete(_onHideAnimationComplete);
        else
            _onHideAnimationComplete?.Invoke();
    }

    /// <summary>Joins a scale tween at the sequence's start, so all entries move together.</summary>
    private void Join(Sequence sequence, Transform? target, Vector3 scale, Ease ease)
    {
        if (target == null)
            return;
        // Each entry draws its own duration, so they start together but finish slightly apart.
        sequence.Insert(0f, target.DOScale(scale, EngineRandom.Range(_tweenDurationMinMax.X, _tweenDurationMinMax.Y)).SetEase(ease));
    }

    /// <summary>
    /// The rect is passed in as the tween's target, which lets both lambdas be static and capture
    /// nothing.
    /// </summary>
    private Tween HeightTween(RectTransform rect, float height) =>
        Tweens.To(rect, static r => r.Size.Y, static (r, h) => r.SetSizeWithCurrentAnchors(RectAxis.Vertical, h), height, _timeToShowPanel);

    private void OnRateUsBtnClick()
    {
        // The arguments mean from the settings, and no lobby transition, so closing the prompt
        // leaves the player where they were.
        Hub.ShowRateUs.OnNext(new RateUsRequest(true, false));
        Hide();
    }

    private static void ToggleVibroState() => PlayerProfile.VibroDisabled = !PlayerProfile.VibroDisabled;

    private static void ToggleSoundState() => PlayerProfile.SoundDisabled = !PlayerProfile.SoundDisabled;
}
