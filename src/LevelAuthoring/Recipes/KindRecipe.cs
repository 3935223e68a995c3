namespace LevelAuthoring.Recipes;

/// <summary>A mineral kind; <see cref="Percent"/> is its share of the open cells, ignored for kind 0 (it takes the rest).</summary>
internal sealed record KindRecipe
{
    public required string Template { get; init; }

    public int Price { get; set; } = 1;

    public int Weight { get; set; } = 1;

    public int Percent { get; set; }

    public bool StaticHp { get; set; }

    public int Hp { get; set; }
}
