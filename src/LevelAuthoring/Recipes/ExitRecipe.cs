namespace LevelAuthoring.Recipes;

/// <summary>
/// An exit's doorway: two neighbouring wall cells on the left, right or back wall. <see cref="Position"/> is the
/// map cell of the first one along that wall (the row on a side wall, the column on the back wall); the second
/// follows it.
/// </summary>
internal sealed record ExitRecipe
{
    public required string Side { get; init; }

    public required int Position { get; init; }
}
