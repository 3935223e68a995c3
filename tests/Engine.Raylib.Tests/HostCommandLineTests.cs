
/*
 * Pins down how HostCommandLine.Parse turns arguments into options, and which arguments it
 * refuses. Problems come back as a non-null error in the out parameter, so each test reads that
 * before trusting the options. A second overload also takes the scene names on offer and hands
 * back the chosen one.
 */
namespace Engine.Raylib.Tests;

public class HostCommandLineTests
{
    [Fact]
    public void No_arguments_run_the_window_until_it_is_closed()
    {
        var options = HostCommandLine.Parse([], out var error);

        Assert.Null(error);
        Assert.Null(options.FrameLimit);
        Assert.Null(options.ScreenshotPath);
    }

    /// <summary>
    /// The screenshot comes before the frame count here, so a check that needs both can only be
    /// made once all arguments are read.
    /// </summary>
    [Fact]
    public void Frames_and_screenshot_are_taken_in_either_order()
    {
        var options = HostCommandLine.Parse(["--screenshot", "out.png", "--frames", "12"], out var error);

        Assert.Null(error);
        Assert.Equal(12, options.FrameLimit);
        Assert.Equal("out.png", options.ScreenshotPath);
    }

    /// <summary>
    /// A screenshot without a frame count is refused though its path is given. Frame counts and
    /// press frames start at 1, and a key must be given by name: the number 5 and the end marker
    /// Count both fail.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot", "out.png")]
    [InlineData("--frames", "5", "--screenshot")]
    [InlineData("--fullscreen")]
    [InlineData("--audio-out")]
    [InlineData("--audio-out", "sound.mp3")]
    [InlineData("--audio-out", "--frames", "5")]
    [InlineData("--size", "800")]
    [InlineData("--size", "0x600")]
    [InlineData("--size", "800x-6")]
    [InlineData("--press", "Enter")]
    [InlineData("--press", "0:Enter")]
    [InlineData("--press", "10:5")]
    [InlineData("--press", "10:Count")]
    [InlineData("--press", "10:Banana")]
    public void Incomplete_or_unknown_arguments_are_refused(params string[] args)
    {
        HostCommandLine.Parse(args, out var error);

        Assert.NotNull(error);
    }

    [Fact]
    public void The_sound_is_recorded_to_a_wav_file_with_or_without_other_options()
    {
        // The upper-case ending shows that .wav is matched without regard to case, while the path
        // itself comes back as written.
        var alone = HostCommandLine.Parse(["--audio-out", "out/run.WAV"], out var aloneError);
        var withFrames = HostCommandLine.Parse(["--frames", "30", "--audio-out", "run.wav"], out var framesError);

        Assert.Null(aloneError);
        Assert.Equal("out/run.WAV", alone.AudioOutPath);
        Assert.Null(framesError);
        Assert.Equal(("run.wav", 30), (withFrames.AudioOutPath, withFrames.FrameLimit));
        Assert.Null(HostCommandLine.Parse([], out _).AudioOutPath);
    }

    /// <summary>
    /// No option gives a null scene without an error; an unknown or missing name gives a null scene
    /// with one. Callers must therefore look at the error to tell them apart.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, true)]
    [InlineData(new[] { "--scene", "Probe" }, "Probe", true)]
    [InlineData(new[] { "--scene", "Elsewhere" }, null, false)]
    [InlineData(new[] { "--scene" }, null, false)]
    public void A_scene_is_taken_only_from_the_offered_names(string[] args, string? expected, bool accepted)
    {
        HostCommandLine.Parse(args, ["Demo", "Probe"], out var error, out var scene);

        Assert.Equal(accepted, error == null);
        Assert.Equal(expected, scene);
    }

    [Fact]
    public void A_program_that_offers_no_scenes_refuses_the_option()
    {
        HostCommandLine.Parse(["--scene", "Demo"], out var error);

        Assert.NotNull(error);
    }

    [Fact]
    public void Window_size_and_scripted_presses_are_read_in_order()
    {
        var options = HostCommandLine.Parse(["--size", "960x540", "--press", "30:Enter", "--press", "90:escape"], out var error);

        Assert.Null(error);
        Assert.Equal((960, 540), (options.Width, options.Height));
        // Presses keep the order of the command line, and "escape" finds Key.Escape, so key names
        // ignore case.
        Assert.Equal([new ScriptedPress(30, Input.Key.Enter), new ScriptedPress(90, Input.Key.Escape)], options.Presses);
    }
}
