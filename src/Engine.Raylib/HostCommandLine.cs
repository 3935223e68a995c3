/*
 * Turns the argument array into a HostOptions in one left-to-right pass, stopping at the first bad
 * argument. Each option takes the argument after it as its value, checks it and steps over it; a
 * rule that spans two options waits until the pass is done. Success and failure both return a
 * HostOptions, so a caller must look at the error text first: null means the result counts,
 * otherwise the options are plain defaults. The scene name travels separately and may already be
 * set when a later argument fails.
 */
using System.Globalization;
using Engine.Raylib.Measuring;

namespace Engine.Raylib;

/// <summary>
/// The host's options: <c>--frames N [--screenshot path.png]</c>, <c>--audio-out FILE.wav</c> (a recording of
/// everything mixed, device or not), <c>--size WxH</c> for the window, <c>--press FRAME:KEY</c> (repeatable) to press
/// a key for one frame, and where a program offers several scenes, <c>--scene NAME</c>. A bad one is named with why.
/// </summary>
public static class HostCommandLine
{
    /// <summary>Host options from the arguments; an error text instead when they make no sense.</summary>
    public static HostOptions Parse(string[] args, out string? error) => Parse(args, [], out error, out _);

    /// <summary>As <see cref="Parse(string[], out string?)"/>, also taking one of <paramref name="scenes"/> (none when not asked).</summary>
    public static HostOptions Parse(string[] args, IReadOnlyCollection<string> scenes, out string? error, out string? scene)
    {
        error = null;
        scene = null;
        int? frames = null;
        string? screenshot = null;
        string? audioOut = null;
        // Taken from HostOptions so the default size is stated in one place; without --size it
        // stays 540 by 960.
        var size = (Width: new HostOptions().Width, Height: new HostOptions().Height);
        var presses = new List<ScriptedPress>();
        for (var i = 0; i < args.Length; i++)
        {
            // Looks one argument ahead, null at the end of the array. A value starting with "--"
            // counts as missing, so "--screenshot --frames 3" reports the absent path instead of
            // taking "--frames" as a file name.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            var missing = value == null || value.StartsWith("--", StringComparison.Ordinal);
            switch (args[i])
            {
                case "--frames":
                    // Needs no test of missing: CountArgument refuses null and "--" values itself,
                    // and sets error back to null on success.
                    if (!CountArgument.TryParse("--frames", value, out var n, out error))
                        return new HostOptions();
                    frames = n;
                    // Skips the value just used; without this the loop would meet it next and
                    // reject it as an unknown option.
                    i++;
                    break;
                case "--screenshot":
                    if (missing || string.IsNullOrWhiteSpace(value))
                        return Fail("--screenshot: needs the path of the .png file to write", out error);
                    screenshot = value;
                    i++;
                    break;
                case "--audio-out":
                    if (missing || string.IsNullOrWhiteSpace(value))
                        return Fail("--audio-out: needs the path of the .wav file to write", out error);
                    if (!value!.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--audio-out {value}: not a .wav file", out error);
                    audioOut = value;
                    i++;
                    break;
                case "--size":
                    if (missing || !TryParseSize(value!, out var width, out var height))
                        return Fail($"--size {value}: expected WIDTHxHEIGHT in pixels, such as 960x540", out error);
                    size = (width, height);
                    i++;
                    break;
                case "--press":
                    if (missing || !TryParsePress(value!, out var press))
                        return Fail($"--press {value}: expected FRAME:KEY, such as 30:Enter (frames counted from 1)", out error);
                    // Presses add up in command-line order, while a repeated single-valued option
                    // keeps its last value.
                    presses.Add(press);
                    i++;
                    break;
                // With no scenes on offer the guard fails, and --scene drops to the default case
                // as an unknown option.
                case "--scene" when scenes.Count > 0:
                    if (missing || !scenes.Contains(value!))
                        return Fail($"--scene {value}: not a scene here (the scenes are {string.Join(", ", scenes)})", out error);
                    scene = value;
                    i++;
                    break;
                default:
                    return Fail($"{args[i]}: not an option", out error);
            }
        }
        // Checked after the loop so that the two options may come in either order.
        if (screenshot != null && frames == null)
            return Fail("--screenshot needs --frames N: the screenshot is taken after the last frame.", out error);
        return new HostOptions
        {
            FrameLimit = frames, ScreenshotPath = screenshot, AudioOutPath = audioOut,
            Width = size.Width, Height = size.Height, Presses = presses,
        };
    }

    private static HostOptions Fail(string message, out string? error)
    {
        error = message;
        return new HostOptions();
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs and spaces fail, as does a capital X.
    /// "960x540" gives 960 and 540; each side must lie from 1 to 16384.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width) && width is > 0 and <= 16384 &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) && height is > 0 and <= 16384;
    }

    private static bool TryParsePress(string text, out ScriptedPress press)
    {
        press = default;
        var parts = text.Split(':');
        // Enum.TryParse also accepts numbers, so "30:13" is refused by requiring a letter first.
        // None and Count parse as names but bound the range of real keys, and case is ignored:
        // "30:enter" works.
        if (parts.Length != 2 || parts[1].Length == 0 || !char.IsLetter(parts[1][0]) || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame <= 0 ||
            !Enum.TryParse<Engine.Input.Key>(parts[1], ignoreCase: true, out var key) || key is Engine.Input.Key.None or Engine.Input.Key.Count ||
            !Enum.IsDefined(key))
            return false;
        press = new ScriptedPress(frame, key);
        return true;
    }
}
