using Data;
using Data.RateUs;
using Engine.Core;
using Engine.Reactive;
using Engine.UI;

namespace UI;

/// <summary>
/// The desktop pause panel, opened during play: game time stands still while it shows. Back to lobby goes through
/// the rating gate like the win and fail screens' lobby buttons.
/// </summary>
public sealed class PausePanel : Behaviour
{
    internal GameObject? _root;
    internal Button? _resumeBtn;
    internal Button? _lobbyBtn;
    internal Button? _quitBtn;
    internal LobbyScreen? _lobby;
    internal GameScreen? _gameScreen;

    private float _timeScaleBeforePause = 1f;
    private bool _isOpen;

    public bool IsOpen => _isOpen;

    /// <summary>A level is being played: the overlay shows and the lobby does not.</summary>
    public bool CanOpen => _gameScreen is { IsActive: true } && _lobby is not { IsActive: true };

    public override void Awake()
    {
        _resumeBtn?.OnClick.AddListener(Resume);
        _lobbyBtn?.OnClick.AddListener(BackToLobby);
        _quitBtn?.OnClick.AddListener(Application.Quit);
        Hub.RequestLobbyTransition.Subscribe(_ => Resume()).AddTo(this);
        _root?.SetActive(false);
    }

    /// <summary>Esc: opens the panel during play, closes it when open.</summary>
    public void Toggle()
    {
        if (_isOpen)
            Resume();
        else if (CanOpen)
            Open();
    }

    public void Resume()
    {
        if (!_isOpen)
            return;
        _isOpen = false;
        _root?.SetActive(false);
        Time.TimeScale = _timeScaleBeforePause;
    }

    private void Open()
    {
        _isOpen = true;
        _timeScaleBeforePause = Time.TimeScale;
        Time.TimeScale = 0f;
        _root?.SetActive(true);
    }

    private void BackToLobby()
    {
        if (!_isOpen)
            return;
        Resume();
        Hub.ShowRateUs.OnNext(new RateUsRequest(false, true));
    }
}
