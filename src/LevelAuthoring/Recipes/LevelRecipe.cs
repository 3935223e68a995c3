namespace LevelAuthoring.Recipes;

/// <summary>
/// One level: <see cref="Name"/> is its resource path under content/levels ("levelDat_003", "bench/levelDat_bench100").
/// Sizes are in maze cells; the map is three times as wide and deep.
/// </summary>
internal sealed record LevelRecipe
{
    public required string Name { get; init; }

    public int Seed { get; set; }

    public required int Width { get; init; }

    public required int Height { get; init; }

    public string Algorithm { get; set; } = MazeAlgorithms.RecursiveBackTracker;

    public int Keys { get; set; } = 1;

    public int Reward { get; set; } = 50;

    public required KindRecipe[] Kinds { get; init; }

    public required ExitRecipe[] Exits { get; init; }
}
