namespace Data.RateUs;

/// <summary>Asks the rating prompt to open (from the settings panel) or to pass straight on to the lobby.</summary>
public readonly record struct RateUsRequest(bool IsCalledFromSettings, bool ShouldTransitionToLobby);
