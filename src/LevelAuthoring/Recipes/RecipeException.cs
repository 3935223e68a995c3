namespace LevelAuthoring.Recipes;

/// <summary>
/// A recipe the tool cannot build: names the file, the line (when the fault stands on one), the level (when one is
/// at fault) and the field.
/// </summary>
internal sealed class RecipeException : Exception
{
    public RecipeException(string file, int? line, string? level, string field, string problem, Exception? inner = null)
        : base($"{file}{(line != null ? $", line {line}" : "")}: {(level != null ? level + ": " : "")}{field}: {problem}", inner)
    {
        File = file;
        Line = line;
        Level = level;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    public int? Line { get; }

    /// <summary>"levels[3] levelDat_004", or null for a fault of the recipe as a whole.</summary>
    public string? Level { get; }

    public string Field { get; }

    public string Problem { get; }
}
