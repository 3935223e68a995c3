namespace LevelAuthoring.Recipes;

/// <summary>
/// One level: <see cref="Name"/> is its resource path under content/levels ("levelDat_003", "bench/levelDat_bench100").
/// Sizes are in maze cells; the map is three times as wide and deep. Every field is required: a default here would
/// quietly build another map than the author meant.
/// </summary>
internal sealed record LevelRecipe
{
    public required string Name { get; init; }

    public required int Seed { get; init; }

    public required int Width { get; init; }

    public required int Height { get; init; }

    public required string Algorithm { get; init; }

    public required int Keys { get; init; }

    public required int Reward { get; init; }

    public required KindRecipe[] Kinds { get; init; }

    public required ExitRecipe[] Exits { get; init; }
}
