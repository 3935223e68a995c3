namespace LevelAuthoring.Simulation;

/// <summary>One upgrade bought: the line, the level reached and what it cost.</summary>
internal readonly record struct Purchase(UpgradeLine Line, int Level, int Price);
