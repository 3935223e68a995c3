using System.Globalization;

namespace Engine.Raylib;

/// <summary>The only options, for windowed smoke tests: <c>--frames N [--screenshot path.png]</c>.</summary>
public static class HostCommandLine
{
    /// <summary>Host options from the arguments; an error text instead when they make no sense.</summary>
    public static HostOptions Parse(string[] args, out string? error)
    {
        error = null;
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
                default:
                    error = $"Unexpected argument '{args[i]}'. Usage: [--frames N [--screenshot path.png]]";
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
