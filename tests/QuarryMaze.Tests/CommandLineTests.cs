/*
 * Checks how CommandLine.Parse splits the arguments into measuring, autoplay and host options, and
 * the exact message it returns for bad ones. Parse returns null on success and otherwise the error
 * text. Test data is written with a folder placeholder, which the In helpers replace with the path
 * of a temporary folder before parsing. The constructor puts the files that the path checks look
 * for into that folder, and Dispose disposes of it.
 */
using Engine.Testing;
using QuarryMaze.Measuring;

namespace QuarryMaze.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Attribute arguments must be constants, while the temporary path is known only at run time,
    /// so rows carry this marker and tests with paths pass arguments and expected texts through In.
    /// </summary>
    private const string Folder = "{folder}";

    private readonly TempFolder _folder = new();

    public CommandLineTests()
    {
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllText(Path.Combine(_folder.Path, "level.json"), "{}");
        // This file has to exist, so that the row with level.txt can fail only for its extension
        // and not for a missing file.
        File.WriteAllText(Path.Combine(_folder.Path, "level.txt"), "{}");
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A null in the last two columns means that the option was not given. The row with 1000000
    /// frames is the largest count accepted together with --frame-stats; one more is rejected among
    /// the bad arguments. The --screenshot row shows an option outside the measuring ones passing
    /// between two others without disturbing them.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "the shipped levels", false, null, null)]
    [InlineData(new[] { "--level", "3" }, "level 3", false, null, null)]
    [InlineData(new[] { "--level", "500", "--frames", "60" }, "level 500", false, null, 60)]
    [InlineData(new[] { "--level-file", Folder + "/level.json" }, "the level file " + Folder + "/level.json", false, null, null)]
    [InlineData(new[] { "--frame-stats", Folder + "/stats.json", "--empty", "--frames", "90" }, "the shipped levels", true, Folder + "/stats.json", 90)]
    [InlineData(new[] { "--frames", "1000000", "--frame-stats", Folder + "/stats.json" }, "the shipped levels", false, Folder + "/stats.json", 1000000)]
    [InlineData(new[] { "--frames", "30", "--screenshot", Folder + "/shot.png", "--level", "2" }, "level 2", false, null, 30)]
    public void Good_arguments_give_the_level_the_baseline_and_the_host_their_options(string[] args, string levels, bool empty, string? stats, int? frames)
    {
        var error = CommandLine.Parse(In(args), out var measure, out _, out var host);

        Assert.Null(error);
        Assert.Equal(In(levels), measure.Levels.ToString());
        Assert.Equal(empty, measure.Empty);
        Assert.Equal(stats == null ? null : In(stats), measure.FrameStatsPath);
        Assert.Equal(frames, host.FrameLimit);
    }

    /// <summary>
    /// A word starting with two dashes is not taken as a value, so "--frames --empty" lacks its
    /// number, while -1 is read as a number and fails the range check. 99999999999 does not fit in
    /// 32 bits and is reported as not a number. For --level with --level-file, the message names
    /// whichever comes second.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "abc" }, "--frames abc: not a number")]
    [InlineData(new[] { "--frames", "0" }, "--frames 0: must be at least 1")]
    [InlineData(new[] { "--frames" }, "--frames: needs a number")]
    [InlineData(new[] { "--frames", "--empty" }, "--frames: needs a number")]
    [InlineData(new[] { "--level" }, "--level: needs a number")]
    [InlineData(new[] { "--level", "two" }, "--level two: not a number")]
    [InlineData(new[] { "--level", "-1" }, "--level -1: must be at least 1")]
    [InlineData(new[] { "--level", "99999999999" }, "--level 99999999999: not a number")]
    [InlineData(new[] { "--level", "1", "--level", "2" }, "--level: given twice")]
    [InlineData(new[] { "--level", "1", "--level-file", Folder + "/level.json" }, "--level-file: cannot be combined with --level, one level at a time")]
    [InlineData(new[] { "--level-file", Folder + "/level.json", "--level", "1" }, "--level: cannot be combined with --level-file, one level at a time")]
    [InlineData(new[] { "--level-file" }, "--level-file: needs the path of the level's .json file")]
    [InlineData(new[] { "--level-file", Folder + "/level.txt" }, "--level-file " + Folder + "/level.txt: not a .json file")]
    [InlineData(new[] { "--level-file", Folder + "/missing.json" }, "--level-file " + Folder + "/missing.json: no such file")]
    [InlineData(new[] { "--empty", "--level", "2" }, "--empty: shows no level, so it cannot be combined with --level")]
    [InlineData(new[] { "--play", "--empty" }, "--empty: shows no level, so it cannot be combined with --play")]
    [InlineData(new[] { "--play", "--frames", "--play" }, "--frames: needs a number")]
    [InlineData(new[] { "--frame-stats", Folder + "/stats.json" }, "--frame-stats: needs --frames N, the statistics are written after the last frame")]
    [InlineData(new[] { "--frames", "1000001", "--frame-stats", Folder + "/stats.json" }, "--frames 1000001: at most 1000000 with --frame-stats")]
    [InlineData(new[] { "--frames", "9", "--frame-stats" }, "--frame-stats: needs the path of the .json file to write")]
    [InlineData(new[] { "--frames", "9", "--frame-stats", Folder + "/stats.csv" }, "--frame-stats " + Folder + "/stats.csv: not a .json file")]
    [InlineData(new[] { "--frames", "9", "--frame-stats", Folder + "/none/s.json" }, "--frame-stats " + Folder + "/none/s.json: the folder " + Folder + "/none does not exist")]
    [InlineData(new[] { "--frames", "9", "--frame-stats", Folder + "/a.json", "--frame-stats", Folder + "/b.json" }, "--frame-stats: given twice")]
    [InlineData(new[] { "--autoplay", "--levels", "abc" }, "--levels abc: not a number")]
    [InlineData(new[] { "--autoplay", "--levels", "0" }, "--levels 0: must be at least 1")]
    [InlineData(new[] { "--autoplay", "--levels", "--headless" }, "--levels: needs a number")]
    [InlineData(new[] { "--levels", "3" }, "--levels: only with --autoplay")]
    [InlineData(new[] { "--headless" }, "--headless: only with --autoplay")]
    [InlineData(new[] { "--autoplay", "--empty" }, "--autoplay: plays the game, so it cannot be combined with --empty")]
    [InlineData(new[] { "--autoplay", "--level", "4" }, "--autoplay: plays the levels in order, so it cannot be combined with --level or --level-file")]
    [InlineData(new[] { "--audio-out" }, "--audio-out: needs the path of the .wav file to write")]
    [InlineData(new[] { "--audio-out", "--frames", "9" }, "--audio-out: needs the path of the .wav file to write")]
    [InlineData(new[] { "--level", "2", "--audio-out", Folder + "/run.mp3" }, "--audio-out " + Folder + "/run.mp3: not a .wav file")]
    public void A_bad_argument_names_the_option_and_why(string[] args, string message)
    {
        var error = CommandLine.Parse(In(args), out _, out _, out _);

        // The whole message is compared, so a change of wording in the parser has to be made in
        // these rows too.
        Assert.Equal(In(message), error);
    }

    /// <summary>
    /// Without --levels the count stays null rather than taking a default number. The last row puts
    /// --headless before --autoplay, so the rule that it needs --autoplay cannot depend on the
    /// order of the arguments.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, null, false, null)]
    [InlineData(new[] { "--autoplay", "--levels", "3", "--headless" }, 3, true, null)]
    [InlineData(new[] { "--headless", "--autoplay", "--frames", "600" }, null, true, 600)]
    public void Autoplay_takes_its_levels_and_headless_and_leaves_the_rest_to_the_others(string[] args, int? levels, bool headless, int? frames)
    {
        var error = CommandLine.Parse(args, out _, out var autoplay, out var host);

        Assert.Null(error);
        Assert.Equal(new AutoplayOptions(levels, headless), autoplay);
        Assert.Equal(frames, host.FrameLimit);
    }

    /// <summary>
    /// Repeating --play is accepted, as the last row shows, whereas a second --level is an error.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, "the shipped levels", null)]
    [InlineData(new[] { "--play" }, true, "the shipped levels", null)]
    [InlineData(new[] { "--level", "4", "--play", "--frames", "120" }, true, "level 4", 120)]
    [InlineData(new[] { "--frames", "30", "--play", "--play" }, true, "the shipped levels", 30)]
    public void Play_is_taken_beside_the_level_and_leaves_the_rest_to_the_host(string[] args, bool play, string levels, int? frames)
    {
        var error = CommandLine.Parse(args, out var measure, out _, out var host);

        Assert.Null(error);
        Assert.Equal(play, measure.Play);
        Assert.Equal(levels, measure.Levels.ToString());
        Assert.Equal(frames, host.FrameLimit);
    }

    /// <summary>
    /// Looks for the option at the start of an indented help line, so a mention in running text is
    /// not enough. The trailing space keeps --level from being satisfied by the line of
    /// --level-file, and line endings are normalised so that the match works on each platform.
    /// </summary>
    [Theory]
    [InlineData(MeasureCommandLine.LevelOption)]
    [InlineData(MeasureCommandLine.LevelFileOption)]
    [InlineData(MeasureCommandLine.PlayOption)]
    [InlineData(MeasureCommandLine.EmptyOption)]
    [InlineData(MeasureCommandLine.FrameStatsOption)]
    public void The_help_text_lists_each_option_the_parser_takes(string option) =>
        Assert.Contains("\n  " + option + " ", Usage.Text.ReplaceLineEndings("\n"));

    /// <summary>
    /// The autoplay options are null, not an object with default values, so a caller can tell from
    /// them whether autoplay was asked for.
    /// </summary>
    [Fact]
    public void Without_autoplay_there_are_no_autoplay_options()
    {
        Assert.Null(CommandLine.Parse(["--level", "2"], out _, out var autoplay, out _));
        Assert.Null(autoplay);
    }

    /// <summary>
    /// The recording path ends up in the host options even though it stands between a measuring
    /// option and --frames, and both of those still arrive.
    /// </summary>
    [Fact]
    public void The_sound_recording_goes_to_the_host_beside_the_level_options()
    {
        var error = CommandLine.Parse(In(["--level", "2", "--audio-out", Folder + "/run.wav", "--frames", "60"]), out var measure, out _, out var host);

        Assert.Null(error);
        Assert.Equal(In(Folder + "/run.wav"), host.AudioOutPath);
        Assert.Equal("level 2", measure.Levels.ToString());
        Assert.Equal(60, host.FrameLimit);
    }

    [Fact]
    public void An_unknown_argument_is_named()
    {
        // The valid --level before it does not hide the unknown word, and the message names that
        // word alone.
        var error = CommandLine.Parse(["--level", "2", "--fast"], out _, out _, out _);

        Assert.Equal("--fast: not an option", error);
    }

    /// <summary>
    /// Text without the marker comes back unchanged, so rows with and without paths can share a
    /// test.
    /// </summary>
    private string In(string text) => text.Replace(Folder, _folder.Path);

    /// <summary>
    /// ConvertAll builds a new array and picks the string overload of In for each argument, so the
    /// row's own array keeps its markers.
    /// </summary>
    private string[] In(string[] args) => Array.ConvertAll(args, In);
}
