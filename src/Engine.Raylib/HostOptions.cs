using Engine.Raylib.Measuring;

namespace Engine.Raylib;

public sealed record HostOptions
{
    public string Title { get; init; } = "QuarryMaze";

    /// <summary>Portrait by default; the window can be resized.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Stop after this many frames (a windowed smoke test); run until closed when absent.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>With <see cref="FrameLimit"/>: save the last frame to this PNG file before closing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Called each frame after the input is read and before the runtime's frame: a scripted player writes its input here.</summary>
    public Action? BeforeFrame { get; init; }

    /// <summary>Record everything the mixer produces to this 16-bit WAV file.</summary>
    public string? AudioOutPath { get; init; }

    /// <summary>Keys pressed by script, on top of the keyboard, so a window test can play through screens.</summary>
    public IReadOnlyList<ScriptedPress> Presses { get; init; } = [];

    /// <summary>Frames as fast as they go, whatever rate the game asks for, so their times show their cost.</summary>
    public bool Unpaced { get; init; }

    /// <summary>Told after every frame drawn.</summary>
    public IFrameObserver? FrameObserver { get; init; }
}
