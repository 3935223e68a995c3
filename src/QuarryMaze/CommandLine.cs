using Engine.Raylib;
using Game.Scenes;
using QuarryMaze.Measuring;

namespace QuarryMaze;

/// <summary>The executable's arguments: its own level and measuring options first, then the autoplay's, the rest the host's.</summary>
public static class CommandLine
{
    /// <summary>Null when the arguments make sense; else what is wrong, naming the option.</summary>
    public static string? Parse(string[] args, out MeasureOptions measure, out AutoplayOptions? autoplay, out HostOptions host)
    {
        measure = MeasureCommandLine.Parse(args, out var rest, out var error);
        autoplay = null;
        if (error == null)
            rest = AutoplayOptions.Take(rest, out autoplay, out error);
        host = error == null ? HostCommandLine.Parse(rest, out error) : new HostOptions();
        return error ?? MeasureCommandLine.Check(measure, host) ?? CheckAutoplay(autoplay, measure);
    }

    /// <summary>Autoplay counts the levels it finishes by the saved progress, which a chosen level leaves alone.</summary>
    private static string? CheckAutoplay(AutoplayOptions? autoplay, MeasureOptions measure) =>
        autoplay == null ? null
        : measure.Empty ? $"{AutoplayOptions.Option}: plays the game, so it cannot be combined with {MeasureCommandLine.EmptyOption}"
        : measure.Levels != LevelChoice.Shipped ? $"{AutoplayOptions.Option}: plays the levels in order, so it cannot be combined with {MeasureCommandLine.LevelOption} or {MeasureCommandLine.LevelFileOption}"
        : null;
}
