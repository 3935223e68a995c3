using System.Globalization;
using Engine.Raylib.Measuring;

namespace Engine.Raylib;

/// <summary>
/// The only options, for windowed smoke tests: <c>--frames N [--screenshot path.png]</c>, <c>--size WxH</c> for
/// the window, <c>--press FRAME:KEY</c> (repeatable) to press a key for one frame, and where a program offers several
/// scenes, <c>--scene NAME</c>.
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
        var size = (Width: new HostOptions().Width, Height: new HostOptions().Height);
        var presses = new List<ScriptedPress>();
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--frames":
                    if (!CountArgument.TryParse("--frames", value, out var n, out error))
                        return new HostOptions();
                    frames = n;
                    i++;
                    break;
                case "--screenshot" when !string.IsNullOrWhiteSpace(value):
                    screenshot = value;
                    i++;
                    break;
                case "--size" when value != null && TryParseSize(value, out var width, out var height):
                    size = (width, height);
                    i++;
                    break;
                case "--press" when value != null && TryParsePress(value, out var press):
                    presses.Add(press);
                    i++;
                    break;
                case "--scene" when value != null && scenes.Contains(value):
                    scene = value;
                    i++;
                    break;
                default:
                    var sceneUsage = scenes.Count > 0 ? $" [--scene {string.Join('|', scenes)}]" : "";
                    error = $"Unexpected argument '{args[i]}'. Usage: [--frames N [--screenshot path.png]] [--size WxH] [--press FRAME:KEY]...{sceneUsage}";
                    return new HostOptions();
            }
        }
        if (screenshot != null && frames == null)
        {
            error = "--screenshot needs --frames N: the screenshot is taken after the last frame.";
            return new HostOptions();
        }
        return new HostOptions { FrameLimit = frames, ScreenshotPath = screenshot, Width = size.Width, Height = size.Height, Presses = presses };
    }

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
        if (parts.Length != 2 || parts[1].Length == 0 || !char.IsLetter(parts[1][0]) || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame <= 0 ||
            !Enum.TryParse<Engine.Input.Key>(parts[1], ignoreCase: true, out var key) || key is Engine.Input.Key.None or Engine.Input.Key.Count ||
            !Enum.IsDefined(key))
            return false;
        press = new ScriptedPress(frame, key);
        return true;
    }
}
