namespace LevelAuthoring.Recipes;

/// <summary>
/// A mineral kind. <see cref="Percent"/> is its share of the open cells: required from kind 1 on, ignored for kind 0
/// (it takes the rest). <see cref="Hp"/> is required with <see cref="StaticHp"/>; without it the kind takes its hit
/// points from the builder's table.
/// </summary>
internal sealed record KindRecipe
{
    public required string Template { get; init; }

    public required int Price { get; init; }

    public required int Weight { get; init; }

    public int? Percent { get; set; }

    public bool StaticHp { get; set; }

    public int? Hp { get; set; }
}
