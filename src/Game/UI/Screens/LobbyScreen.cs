/*
 * Opens at startup and again on each lobby transition, and closes when the Hub announces a started
 * game. Play only publishes GameStarted; the subscription to that same signal does the closing, so
 * a start published elsewhere has the same effect.
 */
using System.Reactive;
using Data;
using Engine.Core;
using Engine.Reactive;
using Engine.UI;
using Profile;
using Utility;

namespace UI;

/// <summary>The start page with the level to be played: its Play button starts a game once per lobby visit.</summary>
public sealed class LobbyScreen : Behaviour
{
    internal GameObject? _root;
    internal Button? _playBtn;
    internal SoftCurrencyPanel? _softCurrencyPanel;
    internal GameObject? _overlayClickBlocker;
    internal TextLabel? _levelText;
    internal string _levelStr = "Level {0}";

    private bool _startGameRequested;
    private bool _isActive;

    /// <summary>The lobby is shown.</summary>
    internal bool IsActive => _isActive;

    public override void Awake()
    {
        _playBtn?.OnClick.AddListener(OnPlayBtnClicked);
        Hub.RequestLobbyTransition.Subscribe(_ => OnLobbyTransition()).AddTo(this);
        Hub.GameStarted.Subscribe(_ => OnGameStarted()).AddTo(this);
        _overlayClickBlocker?.SetActive(false);
        // The flag starts false, so this call passes the equality check in Toggle and fills in the
        // labels.
        Toggle(true);
    }

    private void Toggle(bool state)
    {
        // Balance and level text are refreshed only when the lobby goes from hidden to shown.
        if (state == _isActive)
            return;
        _root?.SetActive(state);
        _isActive = state;
        if (!state)
            return;
        _softCurrencyPanel?.SetValue(PlayerProfile.SoftCurrency);
        if (_levelText != null)
            _levelText.Text = string.Format(_levelStr, (PlayerProfile.CurrentLevel + 1).CachedString());
    }

    private void OnPlayBtnClicked()
    {
        // OnGameStarted sets the request flag and a lobby transition clears it, so repeated clicks
        // cannot start a second game in between.
        if (_startGameRequested || !_isActive)
            return;
        Hub.GameStarted.OnNext(Unit.Default);
    }

    private void OnGameStarted()
    {
        _overlayClickBlocker?.SetActive(true);
        _startGameRequested = true;
        Toggle(false);
    }

    private void OnLobbyTransition()
    {
        // The reset stands outside Toggle because Toggle returns early if the lobby is already
        // shown, and Play must be released in that case too.
        ResetToInitialState();
        Toggle(true);
    }

    private void ResetToInitialState()
    {
        _startGameRequested = false;
        _overlayClickBlocker?.SetActive(false);
    }
}
