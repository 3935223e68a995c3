/*
 * Shows itself when the Hub reports a failed level and fades out when a new level is generated or
 * a rating request is published. The _isActive flag gates both buttons, so clicks during a
 * fade-out do nothing. On the tweener, DoB leads to the shown state and DoA to the hidden one.
 */
using System.Reactive;
using Data;
using Data.Levels;
using Data.RateUs;
using Engine.Core;
using Engine.Reactive;
using Engine.UI;
using Tweening;
using Utility;

namespace UI;

/// <summary>Level failed: replay the level or leave to the lobby through the rating gate.</summary>
public sealed class FailScreen : Behaviour
{
    internal GameObject? _root;
    internal TextLabel? _levelFailedText;
    internal string _levelFailedStr = "Level {0} failed!";
    internal ABTweener? _fadeTweener;
    internal Button? _restartBtn;
    internal Button? _backToLobbyBtn;

    private bool _isActive;

    /// <summary>The screen is shown and honours its buttons.</summary>
    internal bool IsActive => _isActive;

    public override void Awake()
    {
        _restartBtn?.OnClick.AddListener(ReloadLevel);
        _backToLobbyBtn?.OnClick.AddListener(GoToLobby);
        Hub.ShowRateUs.Subscribe(_ => HideIfActive()).AddTo(this);
        Hub.LevelGenerationCompleted.Subscribe(OnLevelGenerated).AddTo(this);
        Hub.LevelFailed.Subscribe(_ => Toggle(true)).AddTo(this);
        _root?.SetActive(false);
    }

    private void OnLevelGenerated(LevelMetaData meta)
    {
        SetupState(meta);
        HideIfActive();
    }

    private void SetupState(LevelMetaData meta)
    {
        // The index counts from zero, so index 4 reads "Level 5 failed!".
        if (_levelFailedText != null)
            _levelFailedText.Text = string.Format(_levelFailedStr, (meta.VisualLevelIndex + 1).CachedString());
    }

    private void ReloadLevel()
    {
        if (!_isActive)
            return;
        Hub.LoadLevel.OnNext(Unit.Default);
        _fadeTweener?.DoA();
        // Clearing the flag makes a second click on either button return early.
        _isActive = false;
    }

    private void GoToLobby()
    {
        if (!_isActive)
            return;
        // The flag is not cleared here: publishing ShowRateUs also reaches this screen's own
        // subscription, where HideIfActive clears it and fades out. The arguments mean not from
        // the settings, and continue to the lobby.
        Hub.ShowRateUs.OnNext(new RateUsRequest(false, true));
    }

    private void HideIfActive()
    {
        if (!_isActive)
            return;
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
}
