using System.Text.Json;

namespace LevelAuthoring.Recipes;

/// <summary>
/// What the tool builds: the listed levels in play order, levels written beside the list (benchmarks; none when
/// left out), and optionally the inputs of the economy tables, in the form of content/config/GameConfig.json.
/// </summary>
internal sealed record Recipe
{
    // Optional fields have setters: the serializer sets every init-only property, absent ones to null, which would
    // lose their defaults.
    public required LevelRecipe[] Levels { get; init; }

    public LevelRecipe[] ExtraLevels { get; set; } = [];

    public JsonElement? Config { get; set; }
}
