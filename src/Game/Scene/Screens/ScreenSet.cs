using UI;

namespace Game.Scenes;

/// <summary>The screens and panels of the game scene, and the backpack counter the backpack drives.</summary>
public sealed record ScreenSet(
    LobbyScreen Lobby,
    GameScreen Game,
    WinScreen Win,
    FailScreen Fail,
    RateUsScreen RateUs,
    PausePanel Pause,
    DebugPanel Debug,
    DesktopKeys Keys,
    BackPackCounter BackPackCounter);
