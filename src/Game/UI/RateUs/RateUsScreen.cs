/*
 * Listens for rating requests on the Hub, stores where each came from, and either shows the star
 * prompt or closes immediately. Star clicks arrive through one shared subject, which keeps the
 * chosen index and enables the rate button. Rate and cancel both report to tracking and end in
 * Hide. Hide also publishes the pending lobby transition, so a caller leaving a level depends on
 * it being reached.
 */
using System.Numerics;
using System.Reactive;
using System.Reactive.Subjects;
using Data;
using Data.RateUs;
using Engine.Core;
using Engine.Reactive;
using Engine.Tweening;
using Engine.UI;
using Profile;

namespace UI;

/// <summary>
/// The rating prompt, and the gate every back-to-lobby request passes: a request from the settings opens the prompt;
/// any other closes at once and hands the lobby transition on. Five stars open the store page.
/// </summary>
public sealed class RateUsScreen : Behaviour
{
    public const string StoreUrlPrefix = "market://details?id=";
    public const string UserActionReason = "user_action";
    public const string AutoConditionReason = "auto_condition_met";

    internal Vector2 _minMaxAnimDuration = new(0.15f, 0.2f);
    internal float _animNoThanksAfter = 1f;
    internal float _fadeDuration = 0.15f;
    internal TextLabel? _rateText;
    internal float _rateTextTransparency = 0.3f;
    internal GameObject? _root;
    internal CanvasGroup? _cg;
    internal Button? _rateBtn;
    internal Transform? _noThanksTrm;
    internal Transform? _rateBtnTrm;
    internal Button? _cancelBtn;
    internal List<StarButton> _starButtons = new();

    private readonly Subject<int> _starButtonPressed = new();
    private int _lastSelectedIndex = -1;
    /// <summary>
    /// Set by each request and consumed by Hide, so one request yields at most one lobby
    /// transition.
    /// </summary>
    private bool _transitionToMainMenu;
    private string _showReason = UserActionReason;

    /// <summary>Whether a request that does not come from the settings opens the prompt: it never does.</summary>
    public bool ShouldShowRateUs => false;

    /// <summary>Index of the chosen star, -1 for none.</summary>
    internal int LastSelectedIndex => _lastSelectedIndex;

    public override void Awake()
    {
        InitButtons();
        _starButtonPressed.Subscribe(OnStarButtonPressed).AddTo(this);
        _rateBtn?.OnClick.AddListener(OnRatePressed);
        _cancelBtn?.OnClick.AddListener(OnCancelPressed);
        Hub.ShowRateUs.Subscribe(OnShowRequest).AddTo(this);
        // No request has arrived yet, so the transition flag is false and this only switches the
        // root off.
        Hide(true);
    }

    public void Show(bool fromMainMenu)
    {
        if (!fromMainMenu && !ShouldShowRateUs)
        {
            Hide(true);
            return;
        }
        // Scales and alpha are put at their starting values before the root is activated, so the
        // prompt does not appear at full size first.
        PlayShowAnimation();
        ResetButtonState();
        _root?.SetActive(true);
    }

    public void Hide(bool instantly)
    {
        if (instantly)
            _root?.SetActive(false);
        else if (_cg != null)
            _cg.DOFade(0f, _fadeDuration).OnComplete(() => _root?.SetActive(false));
        else
            _root?.SetActive(false);
        // This runs for instant and faded closing alike, and does not wait for the fade. The flag
        // is cleared before publishing, so another Hide finds nothing left to send.
        if (!_transitionToMainMenu)
            return;
        _transitionToMainMenu = false;
        Hub.RequestLobbyTransition.OnNext(Unit.Default);
    }

    private void InitButtons()
    {
        // A star's list position becomes its index and, plus one, its rating, so the list must be
        // ordered from the lowest star to the highest.
        for (var i = 0; i < _starButtons.Count; i++)
            _starButtons[i].Init(i, _starButtonPressed);
    }

    private void OnShowRequest(RateUsRequest request)
    {
        // Both fields must be set before Show, because Show may go straight to Hide, which reads
        // the transition flag.
        _transitionToMainMenu = request.ShouldTransitionToLobby;
        _showReason = request.ShouldTransitionToLobby ? AutoConditionReason : UserActionReason;
        ToggleRateBtn(false);
        Show(request.IsCalledFromSettings);
    }

    private void PlayShowAnimation()
    {
        if (_rateBtnTrm != null)
            _rateBtnTrm.LocalScale = new Vector3(0.001f);
        if (_noThanksTrm != null)
            _noThanksTrm.LocalScale = Vector3.Zero;
        if (_cg == null)
            return;
        _cg.Alpha = 0f;
        var sequence = Tweens.Sequence().Append(_cg.DOFade(1f, _fadeDuration));
        if (_rateBtnTrm != null)
            sequence.Append(_rateBtnTrm.DOScale(1f, DrawDuration()).SetEase(Ease.InOutBack));
        // With the default values and all parts set, the fade takes 0.15 s, the rate button 0.15
        // to 0.2 s and this pause 1 s, so the no-thanks entry starts growing 1.3 to 1.35 s after
        // opening.
        sequence.AppendInterval(_animNoThanksAfter);
        if (_noThanksTrm != null)
            sequence.Append(_noThanksTrm.DOScale(1f, DrawDuration()).SetEase(Ease.Linear));
    }

    private float DrawDuration() => EngineRandom.Range(_minMaxAnimDuration.X, _minMaxAnimDuration.Y);

    private void ResetButtonState()
    {
        // With -1 here OnRatePressed returns early until a star is chosen.
        _lastSelectedIndex = -1;
        for (var i = 0; i < _starButtons.Count; i++)
            _starButtons[i].ToggleState(false, false);
    }

    private void ToggleRateBtn(bool state)
    {
        if (_rateText != null)
            _rateText.Color = _rateText.Color.WithAlpha(state ? 1f : _rateTextTransparency);
        if (_rateBtn != null)
            _rateBtn.Interactable = state;
    }

    private void OnStarButtonPressed(int index)
    {
        ResetButtonState();
        _lastSelectedIndex = index;
        // Index 2 lights stars 0, 1 and 2. The clicked star has already flipped itself, so this
        // pass also relights a lit star that was clicked again. Passing false for sendEvent keeps
        // these calls from publishing to the subject being handled.
        for (var i = 0; i < _starButtons.Count; i++)
            _starButtons[i].ToggleState(i <= index, false);
        ToggleRateBtn(true);
    }

    private void OnRatePressed()
    {
        if (_lastSelectedIndex < 0)
            return;
        var rating = _lastSelectedIndex + 1;
        // Index 4 is the fifth star and gives rating 5; lower ratings skip the store but go
        // through the rest of the method.
        if (rating >= 5)
            OpenStore();
        // The flag is set for any submitted rating, and the data is assigned back so that the
        // change passes through the profile's property.
        var data = PlayerProfile.RateUsData;
        data.RateUsDeniedCompletely = true;
        PlayerProfile.RateUsData = data;
        Hub.TrackRateUs.OnNext(new RateUsTrackData(_showReason, rating));
        Hide(false);
    }

    private void OnCancelPressed()
    {
        Hide(false);
        // Zero marks a dismissal, since submitted ratings start at 1. Cancelling leaves
        // RateUsDeniedCompletely as it was.
        Hub.TrackRateUs.OnNext(new RateUsTrackData(_showReason, 0));
    }

    /// <summary>The engine's opener takes no shell and logs a desktop without a handler for the store address.</summary>
    private static void OpenStore() => Application.OpenUrl(StoreUrlPrefix + Application.Identifier);
}
