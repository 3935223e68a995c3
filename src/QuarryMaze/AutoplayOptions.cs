using Engine.Raylib.Measuring;

namespace QuarryMaze;

/// <summary><c>--autoplay [--levels N] [--headless]</c>: levels to finish (the authored list when absent) and whether to open a window.</summary>
public sealed record AutoplayOptions(int? Levels, bool Headless)
{
    public const string Option = "--autoplay";
    public const string LevelsOption = "--levels";
    public const string HeadlessOption = "--headless";

    /// <summary>
    /// Takes the autoplay options out of <paramref name="args"/> and returns the rest, in their order;
    /// <paramref name="options"/> is null without <c>--autoplay</c>, <paramref name="error"/> names what is wrong.
    /// </summary>
    public static string[] Take(string[] args, out AutoplayOptions? options, out string? error)
    {
        options = null;
        error = null;
        var rest = new List<string>();
        var autoplay = false;
        var headless = false;
        int? levels = null;
        for (var i = 0; i < args.Length && error == null; i++)
        {
            switch (args[i])
            {
                case Option:
                    autoplay = true;
                    break;
                case HeadlessOption:
                    headless = true;
                    break;
                case LevelsOption:
                    if (CountArgument.TryParse(LevelsOption, i + 1 < args.Length ? args[i + 1] : null, out var count, out error))
                    {
                        levels = count;
                        i++;
                    }
                    break;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        if (error == null && !autoplay && (headless || levels != null))
            error = $"{(headless ? HeadlessOption : LevelsOption)}: only with {Option}";
        if (error == null && autoplay)
            options = new AutoplayOptions(levels, headless);
        return [.. rest];
    }
}
