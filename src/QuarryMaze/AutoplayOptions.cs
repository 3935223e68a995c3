namespace QuarryMaze;

/// <summary><c>--autoplay [--levels N] [--headless]</c>: levels to play (the authored list when absent) and whether to open a window.</summary>
public sealed record AutoplayOptions(int? Levels, bool Headless)
{
    public const string Option = "--autoplay";
    public const string LevelsOption = "--levels";
    public const string HeadlessOption = "--headless";
    public const string Usage = "[--autoplay [--levels N] [--headless]]";

    /// <summary>
    /// Takes the autoplay options out of <paramref name="args"/> and returns the rest; <paramref name="options"/> is
    /// null without <c>--autoplay</c>, <paramref name="error"/> says what is wrong when they make no sense.
    /// </summary>
    public static string[] Take(string[] args, out AutoplayOptions? options, out string? error)
    {
        options = null;
        error = null;
        var rest = new List<string>();
        var autoplay = false;
        var headless = false;
        int? levels = null;
        for (var i = 0; i < args.Length; i++)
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
                    if (i + 1 >= args.Length)
                    {
                        error = $"{LevelsOption}: needs a number of levels.";
                        return [];
                    }
                    if (!int.TryParse(args[++i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        error = $"{LevelsOption} {args[i]}: not a whole number above zero.";
                        return [];
                    }
                    levels = n;
                    break;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        if (!autoplay && (headless || levels != null))
        {
            error = $"{(headless ? HeadlessOption : LevelsOption)}: only with {Option}.";
            return [];
        }
        if (autoplay)
            options = new AutoplayOptions(levels, headless);
        return [.. rest];
    }
}
