/*
 * Keeps the data of the generated level, then on completion credits its reward and opens with the
 * counter set back to the old balance. Continue starts the coin effect and the count-up, whose end
 * signal, after a delay, asks the Hub for the next level. The screen stays visible through this
 * and fades out once that level is generated. Leaving for the lobby goes through the rating
 * request instead.
 */
using System.Reactive;
using System.Reactive.Linq;
using Data;
using Data.Levels;
using Data.RateUs;
using Engine.Core;
using Engine.Reactive;
using Engine.UI;
using FX;
using Profile;
using Tweening;
using Utility;

namespace UI;

/// <summary>
/// Level completed: credits the reward at once, shows it, and on Continue flies the coins and counts the counter up
/// before asking for the next level.
/// </summary>
public sealed class WinScreen : Behaviour
{
    internal float _delayAfterFlightCompletion = 0.5f;
    internal GameObject? _root;
    internal ABTweener? _fadeTweener;
    internal SoftCurrencyPanel? _softCurrencyPanel;
    internal FlightCoinFX? _coinFX;
    internal TextLabel? _levelCompleteText;
    internal string _levelCompleteStr = "Level {0} completed!";
    internal TextLabel? _rewardValueText;
    internal Button? _continueBtn;
    internal Button? _backToLobbyBtn;

    private int _completionReward;
    private bool _isActive;
    private LevelMetaData _metaData;

    /// <summary>The screen is shown and honours its buttons.</summary>
    internal bool IsActive => _isActive;

    public override void Awake()
    {
        // With both classes' default values, LoadLevel follows a Continue click by about 1.7 s:
        // 0.4 s before counting, 0.8 s of counting and this 0.5 s delay.
        if (_softCurrencyPanel != null)
            _softCurrencyPanel.AnimationComplete
                .Delay(TimeSpan.FromSeconds(_delayAfterFlightCompletion), MainThreadScheduler.Instance)
                .Subscribe(_ => Hub.LoadLevel.OnNext(Unit.Default))
                .AddTo(this);
        Hub.LevelGenerationCompleted.Subscribe(OnLevelGenerated).AddTo(this);
        Hub.LevelComplete.Subscribe(_ => ShowAllocateRewards()).AddTo(this);
        Hub.ShowRateUs.Subscribe(_ => OnShowRateUs()).AddTo(this);
        _continueBtn?.OnClick.AddListener(OnContinueClick);
        _backToLobbyBtn?.OnClick.AddListener(BackToLobbyBtn);
        _root?.SetActive(false);
    }

    private void OnLevelGenerated(LevelMetaData meta)
    {
        _metaData = meta;
        _completionReward = meta.LevelData.CompletionReward;
        _fadeTweener?.DoA();
        _isActive = false;
    }

    private void ShowAllocateRewards()
    {
        // The credit must come before Toggle, which derives the counter's starting value from the
        // new balance. Waiting for Continue would lose the reward for a player who goes to the
        // lobby.
        PlayerProfile.SoftCurrency += _completionReward;
        Toggle(true);
    }

    private void Toggle(bool state)
    {
        if (state)
        {
            SetupInitialState();
            _fadeTweener?.DoB();
        }
        else
        {
            _fadeTweener?.DoA();
        }
        _isActive = state;
    }

    private void SetupInitialState()
    {
        if (_continueBtn != null)
            _continueBtn.Interactable = true;
        if (_levelCompleteText != null)
            _levelCompleteText.Text = string.Format(_levelCompleteStr, (_metaData.VisualLevelIndex + 1).CachedString());
        // Until a level has been generated the metadata holds its default value, so LevelData may
        // be null here.
        if (_rewardValueText != null && _metaData.LevelData != null)
            _rewardValueText.Text = "+" + _metaData.LevelData.CompletionReward.CachedString();
        // With a balance of 100 and a reward of 20 the profile already holds 120; the counter
        // shows 100 and later counts up to 120.
        _softCurrencyPanel?.SetValue(PlayerProfile.SoftCurrency - _completionReward);
    }

    private void OnContinueClick()
    {
        if (!_isActive)
            return;
        // The screen is still visible, but clearing the flag blocks both buttons, so the lobby
        // cannot be requested while the next level is on its way.
        _isActive = false;
        if (_continueBtn != null)
            _continueBtn.Interactable = false;
        _coinFX?.DoAnimation();
        _softCurrencyPanel?.AnimateValuesToProfile(_completionReward);
    }

    private void BackToLobbyBtn()
    {
        if (!_isActive)
            return;
        _isActive = false;
        Hub.ShowRateUs.OnNext(new RateUsRequest(false, true));
    }

    private void OnShowRateUs()
    {
        // This also answers the request published by BackToLobbyBtn, which leaves the fade-out to
        // this handler.
        _fadeTweener?.DoA();
        _isActive = false;
    }
}
