/*
 * Turns the argument array into an immutable set of options whose property initialisers supply the
 * defaults. Parse starts from those defaults, replaces the record with a changed copy for each
 * recognised argument, and checks for conflicting modes once all are read. LevelAuthor then takes
 * its recipe path, content root and config switch from the result.
 */
namespace LevelAuthoring;

/// <summary>
/// The command line: which recipe, which content folder, and whether to rewrite the economy tables; or, instead, a
/// simulated playthrough of the content.
/// </summary>
internal sealed record AuthoringOptions
{
    public const string Usage =
        "usage: LevelAuthoring [--recipe FILE] [--content DIR] [--config]\n" +
        "       LevelAuthoring --simulate [--dig PERCENT] [--content DIR]\n" +
        "  --recipe FILE  the recipe to build (default content/recipes/levels.json)\n" +
        "  --content DIR  the content folder written to (default content)\n" +
        "  --config       also write config/GameConfig.json from the recipe's config inputs,\n" +
        "                 or from the inputs stored in the current file when the recipe has none\n" +
        "  --simulate     write nothing; play the content's level list with a model player and print\n" +
        "                 per level the blocks, hits, coins, purchases, trips and minutes\n" +
        "  --dig PERCENT  the share of each level's blocks the model player digs (default 60)";

    public string RecipePath { get; init; } = Path.Combine("content", "recipes", "levels.json");

    public string ContentRoot { get; init; } = "content";

    /// <summary>
    /// Decides only for a recipe without config inputs of its own: LevelAuthor writes the economy
    /// file whenever the recipe carries them, even when this is false.
    /// </summary>
    public bool WriteConfig { get; init; }

    public bool Simulate { get; init; }

    /// <summary>The share of blocks the model player digs, 0 to 1.</summary>
    public double DigShare { get; init; } = Simulation.Simulator.DefaultShare;

    /// <summary>The options, or null with <paramref name="error"/> set when the arguments make no sense.</summary>
    public static AuthoringOptions? Parse(string[] args, out string? error)
    {
        var options = new AuthoringOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a following argument, so a trailing "--recipe" falls to the
                // default case and is reported as incomplete. The increment consumes the value,
                // even one that looks like an option; a repeated option overrides the earlier one.
                case "--recipe" when i + 1 < args.Length:
                    options = options with { RecipePath = args[++i] };
                    break;
                case "--content" when i + 1 < args.Length:
                    options = options with { ContentRoot = args[++i] };
                    break;
                case "--config":
                    options = options with { WriteConfig = true };
                    break;
                case "--simulate":
                    options = options with { Simulate = true };
                    break;
                case "--dig" when i + 1 < args.Length:
                    // NumberStyles.None admits digits only, so "-5", "+5" and " 5" fail to parse
                    // and only the upper bound needs a check.
                    if (!int.TryParse(args[++i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var percent) || percent > 100)
                    {
                        error = $"--dig takes a whole percentage from 0 to 100, not '{args[i]}'";
                        return null;
                    }
                    // Dividing by 100.0 avoids integer division: 60 gives 0.6, not 0.
                    options = options with { DigShare = percent / 100.0 };
                    break;
                default:
                    error = $"unknown or incomplete argument '{args[i]}'";
                    return null;
            }
        }
        // Checked after the loop so that the order of the two switches does not matter.
        if (options.Simulate && options.WriteConfig)
        {
            error = "--simulate writes nothing, so it cannot take --config";
            return null;
        }
        return options;
    }
}
