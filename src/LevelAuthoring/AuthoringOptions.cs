namespace LevelAuthoring;

/// <summary>The command line: which recipe, which content folder, and whether to rewrite the economy tables.</summary>
internal sealed record AuthoringOptions
{
    public const string Usage =
        "usage: LevelAuthoring [--recipe FILE] [--content DIR] [--config]\n" +
        "  --recipe FILE  the recipe to build (default content/recipes/levels.json)\n" +
        "  --content DIR  the content folder written to (default content)\n" +
        "  --config       also write config/GameConfig.json from the recipe's config inputs,\n" +
        "                 or from the inputs stored in the current file when the recipe has none";

    public string RecipePath { get; init; } = Path.Combine("content", "recipes", "levels.json");

    public string ContentRoot { get; init; } = "content";

    public bool WriteConfig { get; init; }

    /// <summary>The options, or null with <paramref name="error"/> set when the arguments make no sense.</summary>
    public static AuthoringOptions? Parse(string[] args, out string? error)
    {
        var options = new AuthoringOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--recipe" when i + 1 < args.Length:
                    options = options with { RecipePath = args[++i] };
                    break;
                case "--content" when i + 1 < args.Length:
                    options = options with { ContentRoot = args[++i] };
                    break;
                case "--config":
                    options = options with { WriteConfig = true };
                    break;
                default:
                    error = $"unknown or incomplete argument '{args[i]}'";
                    return null;
            }
        }
        return options;
    }
}
