using Data;

namespace LevelAuthoring.Simulation;

/// <summary>A played level list: the tables it was played with, the share of blocks dug, and each level's result.</summary>
internal sealed record Simulation(GameConfig Config, double Share, IReadOnlyList<LevelResult> Levels);
