using Engine.UI;
using UI;

namespace Game.Scenes;

/// <summary>
/// The screens and panels of the game scene, the backpack counter the backpack drives, and the lowest rectangle of
/// the overlay's top row, which the camera keeps the play area below.
/// </summary>
public sealed record ScreenSet(
    LobbyScreen Lobby,
    GameScreen Game,
    WinScreen Win,
    FailScreen Fail,
    RateUsScreen RateUs,
    PausePanel Pause,
    DebugPanel Debug,
    DesktopKeys Keys,
    BackPackCounter BackPackCounter,
    RectTransform TopRowBottom);
