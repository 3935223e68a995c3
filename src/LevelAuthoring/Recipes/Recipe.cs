using System.Text.Json;

namespace LevelAuthoring.Recipes;

/// <summary>
/// What the tool builds: the listed levels in play order, levels written beside the list (benchmarks), and
/// optionally the inputs of the economy tables, in the form of content/config/GameConfig.json.
/// </summary>
internal sealed record Recipe
{
    public required LevelRecipe[] Levels { get; init; }

    public LevelRecipe[] ExtraLevels { get; set; } = [];

    public JsonElement? Config { get; set; }
}
