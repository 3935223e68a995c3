using System.Globalization;
using Engine.Raylib;

namespace QuarryMaze;

/// <summary>
/// The only options, for windowed smoke tests: <c>--frames N [--screenshot path.png] [--scene demo|probe]</c>.
/// </summary>
public static class CommandLine
{
    private const string Usage = "Usage: QuarryMaze [--frames N [--screenshot path.png]] [--scene demo|probe]";

    /// <summary>Host options from the arguments; an error text instead when they make no sense.</summary>
    public static HostOptions Parse(string[] args, out string? error) => Parse(args, out error, out _);

    /// <summary>As <see cref="Parse(string[], out string?)"/>, with the scene to show (the demo unless asked).</summary>
    public static HostOptions Parse(string[] args, out string? error, out string scene)
    {
        error = null;
        scene = DemoScene.Name;
        int? frames = null;
        string? screenshot = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--frames" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                case "--screenshot" when !string.IsNullOrWhiteSpace(value):
                    screenshot = value;
                    i++;
                    break;
                case "--scene" when value is "demo" or "probe":
                    scene = value == "probe" ? RenderProbeScene.Name : DemoScene.Name;
                    i++;
                    break;
                default:
                    error = $"Unexpected argument '{args[i]}'. {Usage}";
                    return new HostOptions();
            }
        }
        if (screenshot != null && frames == null)
        {
            error = "--screenshot needs --frames N: the screenshot is taken after the last frame.";
            return new HostOptions();
        }
        return new HostOptions { FrameLimit = frames, ScreenshotPath = screenshot };
    }
}
