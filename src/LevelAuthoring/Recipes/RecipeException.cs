namespace LevelAuthoring.Recipes;

/// <summary>A recipe the tool cannot build: names the file, the level (when one is at fault) and the field.</summary>
internal sealed class RecipeException : Exception
{
    public RecipeException(string file, string? level, string field, string problem, Exception? inner = null)
        : base($"{file}: {(level != null ? level + ": " : "")}{field}: {problem}", inner)
    {
        File = file;
        Level = level;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>"levels[3] levelDat_004", or null for a fault of the recipe as a whole.</summary>
    public string? Level { get; }

    public string Field { get; }

    public string Problem { get; }
}
