using Engine.Core;
using Engine.Raylib.Drawing;
using Engine.Raylib.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desktop window around one runtime. Each frame: close check, pacing, input, focus and pause, the
/// runtime's frame, then drawing (the 3-D scene, then the UI over it). Closing the window counts as quitting,
/// which the game sees as a pause first.
/// </summary>
public sealed class RaylibHost
{
    /// <summary>The game window's flags, for probes that open a window like it.</summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;

    private readonly EngineRuntime _runtime;
    private readonly HostOptions _options;
    private int _appliedFrameRate = -1;

    public RaylibHost(EngineRuntime runtime, HostOptions? options = null)
    {
        _runtime = runtime;
        _options = options ?? new HostOptions();
        if (_options.ScreenshotPath != null && _options.FrameLimit == null)
            throw new ArgumentException("A screenshot is taken after the last of a limited number of frames: set FrameLimit too.", nameof(options));
    }

    /// <summary>Opens the window and runs until it is closed or the game quits; returns the frames run.</summary>
    public int Run()
    {
        // Raylib crashes the process when it finds no display, so refuse before it gets the chance.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("No display to open the game window on: DISPLAY is not set.");
        RaylibLog.Install();
        // The scene is built by now: its garbage goes before the window and the first frame add theirs.
        GcPolicy.ReleaseLoadGarbage();
        SetConfigFlags(WindowFlags);
        InitWindow(_options.Width, _options.Height, _options.Title);
        if (!IsWindowReady())
            throw new InvalidOperationException("Could not open the game window: no display or no OpenGL 3.3 driver.");
        try
        {
            SetExitKey(KeyboardKey.Null);
            using var renderer = new RaylibRenderer();
            using var ui = new RaylibUiRenderer(_runtime.Assets.ContentRoot);
            return RunLoop(renderer, ui);
        }
        finally
        {
            CloseWindow();
        }
    }

    private int RunLoop(RaylibRenderer renderer, RaylibUiRenderer ui)
    {
        var application = _runtime.Application;
        var input = new InputFeeder(_runtime.Input);
        var frames = 0;
        while (true)
        {
            if (WindowShouldClose())
                application.Quit();
            if (application.IsQuitRequested)
                return frames;

            ApplyFramePacing();
            ApplyFullscreen(application);
            var focused = IsWindowFocused();
            input.Feed(focused);
            PressScriptedKeys(frames + 1);
            application.NotifyFocus(focused);
            application.NotifyPause(IsWindowMinimized());
            _runtime.Rendering.SetScreenSize(GetScreenWidth(), GetScreenHeight());
            _options.BeforeFrame?.Invoke();

            _runtime.Loop.Frame(GetFrameTime());

            frames++;
            var last = frames >= _options.FrameLimit;
            using (_runtime.LockForDrawing())
            {
                BeginDrawing();
                var tint = ScreenTint.Find(_runtime.UI.DrawItems, GetScreenWidth(), GetScreenHeight());
                renderer.Draw(_runtime.Rendering, tint);
                // Before the first frame shows: the collection lengthens that frame, which the level build makes
                // long anyway, and not the first frame of play after it. Before its UI too, which loads the fonts:
                // their atlases are made once the build's garbage has gone, not on top of it (5 MiB higher a peak).
                if (frames == 1)
                    GcPolicy.BeginPlay();
                // The UI goes over the finished 3-D frame.
                ui.Draw(_runtime.UI, tint);
                if (last && _options.ScreenshotPath != null)
                    Screenshot.Save(_options.ScreenshotPath);
                EndDrawing();
            }
            _options.FrameObserver?.FrameDrawn(frames);
            if (last)
                application.Quit();
        }
    }

    /// <summary>Scripted keys go down after the keyboard is read, so they stay down for exactly this frame.</summary>
    private void PressScriptedKeys(int frame)
    {
        var presses = _options.Presses;
        for (var i = 0; i < presses.Count; i++)
            if (presses[i].Frame == frame)
                _runtime.Input.SetKey(presses[i].Key, true);
    }

    /// <summary>Borderless full-screen rather than a video-mode change, so switching is instant and the desktop stays.</summary>
    private static void ApplyFullscreen(Engine.Core.ApplicationState application)
    {
        var borderless = IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (application.Fullscreen != borderless)
            ToggleBorderlessWindowed();
    }

    private void ApplyFramePacing()
    {
        var rate = _options.Unpaced ? 0 : FramePacing.Resolve(_runtime.Clock.TargetFrameRate, GetMonitorRefreshRate(GetCurrentMonitor()));
        if (rate == _appliedFrameRate)
            return;
        SetTargetFPS(rate);
        _appliedFrameRate = rate;
    }
}
