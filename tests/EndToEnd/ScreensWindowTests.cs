/*
 * Compares screenshots of the running game with positions worked out by the game's own layout
 * code. Layout builds the same scene headless at the screenshot's size and returns one sample
 * point for each piece of UI; a second process then plays scripted key presses and saves its last
 * frame, and the pixels at those points are matched against the palette. Because both sides use
 * the same layout, moving a button needs no change here, but renaming an object that is looked up
 * by name does.
 */
using Engine.Core;
using Engine.UI;
using Game;
using Game.Scenes;
using static Raylib_cs.Raylib;
using static EndToEnd.WindowRun;
using EngineColor = Engine.Rendering.Color;

namespace EndToEnd;

/// <summary>
/// Plays the game's screens in a window with scripted keys and checks the screenshots where the layout puts the
/// Play button, the currency counter and the pause panel.
/// </summary>
public sealed class ScreensWindowTests : IDisposable
{
    /// <summary>
    /// The gaps matter: a 60-frame run leaves 40 frames after Enter for the lobby to go, and in the
    /// 90-frame run Escape comes 50 frames after Enter, when play is under way, with 20 more for
    /// the panel to appear.
    /// </summary>
    private const int EnterFrame = 20;
    private const int EscapeFrame = 70;
    private readonly WindowRun _run = new();

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void The_lobby_shows_the_Play_button_and_the_counter_in_portrait()
    {
        var layout = Layout(540, 960);
        Check(_run.Screenshot("QuarryMaze.dll", 40), image =>
        {
            AssertNear(image, layout.PlayEdge, UiPalette.Play, "Play button");
            AssertNear(image, layout.Counter, UiPalette.Panel, "counter");
        });
    }

    [WindowFact]
    public void The_lobby_lays_out_in_a_landscape_window_too()
    {
        var layout = Layout(960, 540);
        Check(_run.Screenshot("QuarryMaze.dll", 40, "--size", "960x540"), image =>
        {
            Assert.Equal((960, 540), (image.Width, image.Height));
            AssertNear(image, layout.PlayEdge, UiPalette.Play, "Play button");
            AssertNear(image, layout.Counter, UiPalette.Panel, "counter");
        });
    }

    [WindowFact]
    public void Enter_starts_the_level_the_lobby_goes_and_the_overlays_counter_stays()
    {
        var layout = Layout(540, 960);
        Check(_run.Screenshot("QuarryMaze.dll", 60, "--press", $"{EnterFrame}:Enter"), image =>
        {
            // The reverse of AssertNear: the same point that shows the button in the lobby must
            // now be clearly another colour.
            Assert.True(Distance(Pixel(image, layout.PlayEdge.X, layout.PlayEdge.Y), UiPalette.Play) > 0.25f,
                "The Play button is still drawn after Enter.");
            AssertNear(image, layout.Counter, UiPalette.Panel, "counter");
        });
    }

    [WindowFact]
    public void Esc_during_play_shows_the_pause_panel_with_Resume()
    {
        var layout = Layout(540, 960);
        Check(_run.Screenshot("QuarryMaze.dll", 90, "--press", $"{EnterFrame}:Enter", "--press", $"{EscapeFrame}:Escape"), image =>
        {
            AssertNear(image, layout.PausePanel, UiPalette.Panel, "pause panel");
            AssertNear(image, layout.ResumeEdge, UiPalette.Play, "Resume button");
        });
    }

    [WindowFact]
    public void F11_makes_the_window_fill_the_screen()
    {
        Check(_run.Screenshot("QuarryMaze.dll", 30, "--press", "10:F11"), image =>
        {
            // Both sides must exceed the default 540x960, so the display itself has to be larger:
            // 1920x1080 passes, a screen 900 pixels high cannot.
            Assert.True(image.Width > 540 && image.Height > 960, $"The window is still {image.Width}x{image.Height} after F11.");
            // The full-screen size is known only from the image, so the layout is computed here
            // and not before the run.
            var counter = Layout(image.Width, image.Height).Counter;
            AssertNear(image, counter, UiPalette.Panel, "counter");
        });
    }

    /// <summary>
    /// Takes over the image and unloads it even when a check fails, since Raylib keeps the pixels
    /// in unmanaged memory; callers must not use the image afterwards.
    /// </summary>
    private static void Check(Raylib_cs.Image image, Action<Raylib_cs.Image> checks)
    {
        try
        {
            checks(image);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private static void AssertNear(Raylib_cs.Image image, (int X, int Y) at, EngineColor expected, string what)
    {
        var seen = Pixel(image, at.X, at.Y);
        Assert.True(Distance(seen, expected) < 0.15f, $"The {what} at {at} shows {seen}, expected near {expected}.");
    }

    /// <summary>Where the game's layout puts its pieces on a screen of the given size, from a headless build of the scene.</summary>
    private Places Layout(int width, int height)
    {
        Log.RemoveConsole();
        using var runtime = GameInstall.Create(new EngineOptions { PersistentDataPath = Path.Combine(_run.Folder, "layout") });
        // The size has to be set before the frame below runs, so that the layout is made for this
        // window and not for a default one.
        runtime.Rendering.SetScreenSize(width, height);
        runtime.LoadScene(MainScene.Name, MainScene.Build);
        runtime.Loop.Frame(1f / 60f);
        var play = Rect(runtime, "Lobby", LobbyLayout.PlayButtonName);
        var counter = Rect(runtime, "Lobby", CounterPill.Name);
        // Read while the lobby is up, so the pause panel must yield a rectangle without the game
        // being paused; otherwise Rect throws.
        var pause = Rect(runtime, "Pause", PauseLayout.PanelName);
        var resume = Rect(runtime, "Pause", "Resume Button");
        // Points lie at a fraction of the width from the left edge, at mid-height: a button at X
        // 100 and 300 wide is sampled at 100 + 24 = 124.
        return new Places(
            ((int)(play.X + play.Width * 0.08f), (int)play.Center.Y),
            ((int)(counter.X + counter.Width * 0.45f), (int)counter.Center.Y),
            ((int)(pause.X + pause.Width * 0.06f), (int)pause.Center.Y),
            ((int)(resume.X + resume.Width * 0.08f), (int)resume.Center.Y));
    }

    /// <summary>
    /// Searches the root objects in order and returns the first match that has a screen rectangle.
    /// A match must carry a RectTransform, and finding none throws, so a renamed object fails with
    /// its name in the message.
    /// </summary>
    private static Rect Rect(EngineRuntime runtime, string rootName, string name)
    {
        foreach (var root in runtime.Scene.RootObjects)
        {
            var found = Find(root.Transform, rootName, false, name);
            if (found != null && found.GameObject.GetComponent<RectTransform>()!.TryGetScreenRect(out var rect))
                return rect;
        }
        throw new InvalidOperationException($"No '{name}' under '{rootName}' in the game scene.");
    }

    /// <summary>
    /// Depth-first search that accepts a name only at or below an object called rootName, which
    /// keeps equal names in the lobby and the pause screen apart. Returns null when the branch
    /// holds no match.
    /// </summary>
    private static Transform? Find(Transform t, string rootName, bool under, string name)
    {
        // Once set, the flag is passed down to all descendants; it is a by-value parameter, so
        // siblings of the named object do not get it.
        under |= t.GameObject.Name == rootName;
        if (under && t.GameObject.Name == name)
            return t;
        for (var i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), rootName, under, name) is { } hit)
                return hit;
        return null;
    }

    private sealed record Places((int X, int Y) PlayEdge, (int X, int Y) Counter, (int X, int Y) PausePanel, (int X, int Y) ResumeEdge);
}
