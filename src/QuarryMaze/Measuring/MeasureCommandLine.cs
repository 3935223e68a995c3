/*
 * Splits the raw arguments into measuring options and a remainder, and checks the options against
 * the host's settings. Parse goes first, since its rest is what the host's parser reads; Check
 * needs the resulting HostOptions and so can only run afterwards. Both report a problem as text,
 * with null meaning none. When Parse sets an error, its options and rest cover only the arguments
 * before the faulty one and should not be used.
 */
using Engine.Raylib;
using Engine.Raylib.Measuring;
using Game.Scenes;

namespace QuarryMaze.Measuring;

/// <summary>
/// Takes the executable's level and measuring options out of the arguments and hands the rest on to the host's
/// parser: <c>--level N</c>, <c>--level-file PATH</c>, <c>--play</c>, <c>--empty</c>, <c>--frame-stats FILE.json</c>.
/// </summary>
public static class MeasureCommandLine
{
    public const string LevelOption = "--level";
    public const string LevelFileOption = "--level-file";
    public const string PlayOption = "--play";
    public const string EmptyOption = "--empty";
    public const string FrameStatsOption = "--frame-stats";

    /// <summary>The options found; <paramref name="rest"/> the arguments left for the host, in their order.</summary>
    public static MeasureOptions Parse(string[] args, out string[] rest, out string? error)
    {
        var options = new MeasureOptions();
        var others = new List<string>();
        string? levelFrom = null;
        error = null;
        // Stops at the first error, so a later argument cannot overwrite the message.
        for (var i = 0; i < args.Length && error == null; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // Has to stand before the two plain cases, which would otherwise accept a second
                // level. After --level 3, a --level-file reports that it cannot be combined with
                // --level, while another --level reports that it is given twice.
                case LevelOption or LevelFileOption when levelFrom != null:
                    error = levelFrom == args[i] ? $"{args[i]}: given twice" : $"{args[i]}: cannot be combined with {levelFrom}, one level at a time";
                    break;
                case LevelOption:
                    if (CountArgument.TryParse(LevelOption, value, out var shown, out error))
                    {
                        options = options with { Levels = LevelChoice.Shown(shown) };
                        levelFrom = LevelOption;
                        // Skips the number just consumed; without this it would land in the
                        // default case and be handed to the host.
                        i++;
                    }
                    break;
                case LevelFileOption:
                    error = CheckFile(LevelFileOption, value, "the level's .json file", mustExist: true);
                    if (error == null)
                    {
                        // The value cannot be null here, because CheckFile returns an error for a
                        // missing one.
                        options = options with { Levels = LevelChoice.File(value!) };
                        levelFrom = LevelFileOption;
                        i++;
                    }
                    break;
                case PlayOption:
                    options = options with { Play = true };
                    break;
                case EmptyOption:
                    options = options with { Empty = true };
                    break;
                case FrameStatsOption:
                    error = options.FrameStatsPath != null ? $"{FrameStatsOption}: given twice"
                        : CheckFile(FrameStatsOption, value, "the .json file to write", mustExist: false);
                    if (error == null)
                    {
                        options = options with { FrameStatsPath = value };
                        i++;
                    }
                    break;
                default:
                    // Values of host options arrive here as separate arguments, so --frames 600
                    // passes through as two entries, side by side.
                    others.Add(args[i]);
                    break;
            }
        }
        // Checked after the loop so that the order of the options does not matter: --empty --level
        // 3 and --level 3 --empty both fail.
        if (error == null && options.Empty && levelFrom != null)
            error = $"{EmptyOption}: shows no level, so it cannot be combined with {levelFrom}";
        if (error == null && options.Empty && options.Play)
            error = $"{EmptyOption}: shows no level, so it cannot be combined with {PlayOption}";
        rest = others.ToArray();
        return options;
    }

    /// <summary>Every frame's time is kept until the end of a measured run: this many at most (over four hours at 60 per second).</summary>
    public const int MaxMeasuredFrames = 1_000_000;

    /// <summary>What is wrong with these options beside the host's, or null.</summary>
    public static string? Check(MeasureOptions options, HostOptions host)
    {
        if (options.FrameStatsPath == null)
            return null;
        // Binds frames to the limit when there is one; a run without a limit has no last frame to
        // write after.
        if (host.FrameLimit is not { } frames)
            return $"{FrameStatsOption}: needs --frames N, the statistics are written after the last frame";
        // The maximum itself is allowed: 1000000 passes and 1000001 is refused.
        return frames > MaxMeasuredFrames ? $"--frames {frames}: at most {MaxMeasuredFrames} with {FrameStatsOption}" : null;
    }

    /// <summary>
    /// Returns null for a usable path. With mustExist the file has to be there; without it only its
    /// folder must be, and an existing file is accepted.
    /// </summary>
    private static string? CheckFile(string option, string? value, string what, bool mustExist)
    {
        // A value starting with two dashes counts as the next option, so --frame-stats --play
        // reports a missing path instead of swallowing --play.
        if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
            return $"{option}: needs the path of {what}";
        if (!value.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            return $"{option} {value}: not a .json file";
        if (mustExist && !File.Exists(value))
            return $"{option} {value}: no such file";
        // The full path is needed because a bare name such as stats.json has an empty folder part;
        // resolved first, it yields the current directory.
        var folder = Path.GetDirectoryName(Path.GetFullPath(value));
        if (!mustExist && folder != null && !Directory.Exists(folder))
            return $"{option} {value}: the folder {folder} does not exist";
        return null;
    }
}
