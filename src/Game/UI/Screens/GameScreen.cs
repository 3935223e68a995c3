/*
 * Follows the level's life on the Hub: a generated level opens the overlay, while completion,
 * failure or a lobby transition closes it. Toggle keeps _isActive and the fader in step, with DoB
 * for shown and DoA for hidden.
 */
using Data;
using Engine.Core;
using Engine.Reactive;
using Profile;
using Tweening;

namespace UI;

/// <summary>The in-level overlay with the currency counter; shown through its fader only.</summary>
public sealed class GameScreen : Behaviour
{
    internal GameObject? _root;
    internal ABTweener? _fadeTweener;
    internal SoftCurrencyPanel? _softCurrencyPanel;

    private bool _isActive;

    /// <summary>The overlay is shown: a level is being played.</summary>
    internal bool IsActive => _isActive;

    public override void Awake()
    {
        if (_root != null)
        {
            if (!_root.ActiveSelf)
                _root.SetActive(true);
            _root.SetActive(false);
        }
        Hub.LevelGenerationCompleted.Subscribe(_ => OnLevelGenerationCompleted()).AddTo(this);
        Hub.LevelComplete.Subscribe(_ => Toggle(false)).AddTo(this);
        Hub.LevelFailed.Subscribe(_ => Toggle(false)).AddTo(this);
        Hub.RequestLobbyTransition.Subscribe(_ => OnLobbyTransition()).AddTo(this);
    }

    public override void Start()
    {
        // Plays the fader to its hidden end, so the overlay starts closed until a level has been
        // generated.
        _isActive = false;
        _fadeTweener?.DoA();
    }

    private void Toggle(bool state)
    {
        _isActive = state;
        if (state)
            _fadeTweener?.DoB();
        else
            _fadeTweener?.DoA();
    }

    private void OnLevelGenerationCompleted()
    {
        // The counter takes the profile's balance before the fade-in starts, so no older amount is
        // seen.
        ResetToInitialState();
        Toggle(true);
    }

    private void ResetToInitialState() => _softCurrencyPanel?.SetValue(PlayerProfile.SoftCurrency);

    private void OnLobbyTransition()
    {
        // A finished or failed level has already closed the overlay, and the check avoids playing
        // the fade-out again.
        if (_isActive)
            Toggle(false);
    }
}
