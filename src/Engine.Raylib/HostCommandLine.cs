using System.Globalization;
using Engine.Raylib.Measuring;

namespace Engine.Raylib;

/// <summary>
/// The only options, for windowed smoke tests: <c>--frames N [--screenshot path.png]</c>, and where a program
/// offers several scenes, <c>--scene NAME</c>.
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
                case "--scene" when value != null && scenes.Contains(value):
                    scene = value;
                    i++;
                    break;
                default:
                    var sceneUsage = scenes.Count > 0 ? $" [--scene {string.Join('|', scenes)}]" : "";
                    error = $"Unexpected argument '{args[i]}'. Usage: [--frames N [--screenshot path.png]]{sceneUsage}";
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
