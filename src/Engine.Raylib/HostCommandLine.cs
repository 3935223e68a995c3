using System.Globalization;
using Engine.Raylib.Measuring;

namespace Engine.Raylib;

/// <summary>
/// The only options, for windowed smoke tests: <c>--frames N [--screenshot path.png]</c>, <c>--audio-out FILE.wav</c>
/// (a recording of everything mixed, device or not), and where a program offers several scenes, <c>--scene NAME</c>.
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
                case "--audio-out":
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--audio-out: needs the path of the .wav file to write";
                        return new HostOptions();
                    }
                    if (!value.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--audio-out {value}: not a .wav file";
                        return new HostOptions();
                    }
                    audioOut = value;
                    i++;
                    break;
                case "--scene" when value != null && scenes.Contains(value):
                    scene = value;
                    i++;
                    break;
                default:
                    var sceneUsage = scenes.Count > 0 ? $" [--scene {string.Join('|', scenes)}]" : "";
                    error = $"Unexpected argument '{args[i]}'. Usage: [--frames N [--screenshot path.png]] [--audio-out FILE.wav]{sceneUsage}";
                    return new HostOptions();
            }
        }
        if (screenshot != null && frames == null)
        {
            error = "--screenshot needs --frames N: the screenshot is taken after the last frame.";
            return new HostOptions();
        }
        return new HostOptions { FrameLimit = frames, ScreenshotPath = screenshot, AudioOutPath = audioOut };
    }
}
