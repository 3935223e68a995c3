/*
 * Checks the showcase's two scenes by comparing a screenshot from a separate process with
 * positions computed in the test process. The Project methods and LayoutUi build the same scene
 * headless, ask its camera or its UI for screen positions at the image's size, and dispose their
 * runtime before returning, so runtimes follow one another and do not overlap. The tests then
 * sample single pixels for solid shapes and count matching pixels for text, particles and trails,
 * whose exact pixels are not predicted.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using EngineColor = Engine.Rendering.Color;
using Game;
using Showcase;
using static EndToEnd.WindowRun;
using static Raylib_cs.Raylib;

namespace EndToEnd;

/// <summary>
/// Runs the showcase in a window for a few frames and checks its screenshot against where its camera puts the
/// blocks and where its layout puts the UI.
/// </summary>
public sealed class ShowcaseWindowTests : IDisposable
{
    /// <summary>
    /// A fresh run for each test, as xUnit creates a new instance every time; its folder also holds
    /// the headless builds' data.
    /// </summary>
    private readonly WindowRun _run = new();

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void Window_shows_the_demo_blocks_where_the_camera_projects_them()
    {
        var image = _run.Screenshot("Showcase.dll", 20);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var (blocks, clear) = ProjectDemoBlocks(image.Width, image.Height);
            // A corner away from the label and the ground shows the sky.
            Assert.True(Distance(Pixel(image, image.Width - 8, 8), clear) < 0.03f, "The top-right corner is not the clear colour.");
            // Projected points and DemoScene.Blocks share their index, so each block is compared
            // with its own colour.
            for (var i = 0; i < blocks.Length; i++)
            {
                var screen = blocks[i];
                var color = DemoScene.Blocks[i].Color;
                var seen = Pixel(image, (int)screen.X, (int)screen.Y);
                Assert.True(Distance(seen, clear) > 0.1f, $"Block {i} is missing at {screen}: the pixel is the clear colour.");
                // The tolerance is wide because the drawn colour need not equal the block's plain
                // colour; the next check makes up for it by requiring the same strongest channel.
                Assert.True(Distance(seen, color) < 0.35f, $"Block {i} at {screen} shows {seen}, expected near {color}.");
                Assert.Equal(Dominant(color), Dominant(seen));
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    [WindowFact]
    public void Window_draws_the_demo_ui_over_the_scene_where_its_layout_puts_it()
    {
        var image = _run.Screenshot("Showcase.dll", 10);
        try
        {
            // Uses the image's own size, so rectangles and pixels share one coordinate system.
            var layout = LayoutUi(image.Width, image.Height, DemoScene.Name, DemoScene.Build);
            var button = layout[DemoUi.ButtonName];
            var panel = layout[DemoUi.PanelName];
            var bar = layout[DemoUi.BarName];
            // Sampled 8 pixels inside the left edge at mid-height; the caption is checked
            // separately by counting white pixels.
            AssertNear(image, button.X + 8, button.Center.Y, DemoUi.ButtonColor, "button");
            AssertNear(image, layout["Coin"].Center.X, layout["Coin"].Center.Y, DemoUi.CoinColor, "coin");
            // The fill ends at 0.6 of the width, so 0.3 must show the bar's colour and 0.8 must
            // not. For a bar at X 100 and 200 wide, the fill ends at 220 and the samples are at
            // 160 and 260.
            AssertNear(image, bar.X + bar.Width * 0.3f, bar.Center.Y, DemoUi.BarColor, "filled part of the bar");
            Assert.True(Distance(Pixel(image, (int)(bar.X + bar.Width * 0.8f), (int)bar.Center.Y), DemoUi.BarColor) > 0.3f,
                "The bar is drawn full although its fill is 0.6.");
            Assert.True(Distance(Pixel(image, (int)(panel.X + 8), (int)panel.Center.Y), DemoUi.PanelColor) < 0.12f, "The panel is missing.");
            // Rounded corners: the panel's very corner shows the ground, not the panel.
            Assert.True(Distance(Pixel(image, (int)panel.X + 1, (int)panel.YMax - 2), DemoUi.PanelColor) > 0.2f, "The panel's corner is not rounded.");
            // Text is tested by the amount of near-white inside the rectangle, as single glyph
            // pixels are not predicted; the smaller counter text has a lower threshold.
            Assert.True(CountWhite(image, button) > 40, "The button's caption is not drawn.");
            Assert.True(CountWhite(image, layout[DemoUi.CounterName]) > 20, "The counter's text is not drawn.");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Builds a showcase scene headless and lays its UI out for the screenshot's size.</summary>
    private Dictionary<string, Engine.UI.Rect> LayoutUi(int width, int height, string name, Action<Scene> build)
    {
        Log.RemoveConsole();
        using var runtime = GameInstall.Create(new EngineOptions
        {
            PersistentDataPath = Path.Combine(_run.Folder, "headless"),
        });
        runtime.LoadScene(name, build);
        // Must come before the frame, which lays the UI out for the size then in force.
        runtime.Rendering.SetScreenSize(width, height);
        runtime.Loop.Frame(1f / 60f);
        var rects = new List<RectTransform>();
        runtime.Scene.FindObjectsByType(rects);
        var layout = new Dictionary<string, Engine.UI.Rect>();
        // Rectangles are keyed by object name, so of two objects with the same name the later one
        // stays. Objects without a screen rectangle are left out, and looking one of them up
        // throws KeyNotFoundException.
        foreach (var rect in rects)
            if (rect.TryGetScreenRect(out var screen))
                layout[rect.Name] = screen;
        return layout;
    }

    private static void AssertNear(Raylib_cs.Image image, float x, float y, EngineColor expected, string what)
    {
        var seen = Pixel(image, (int)x, (int)y);
        // Stricter than the 0.35 allowed for blocks in the scene: UI colours are expected almost
        // unchanged on screen.
        Assert.True(Distance(seen, expected) < 0.08f, $"The {what} at ({x}, {y}) shows {seen}, expected {expected}.");
    }

    /// <summary>
    /// Counts near-white pixels in the rectangle. Edges are cut to whole pixels and the far edge is
    /// excluded: X from 10.6 to 20.2 covers columns 10 to 19. The rectangle is not clipped to the
    /// image, so it should lie inside it.
    /// </summary>
    private static int CountWhite(Raylib_cs.Image image, Engine.UI.Rect rect)
    {
        var count = 0;
        for (var y = (int)rect.Y; y < (int)rect.YMax; y++)
            for (var x = (int)rect.X; x < (int)rect.XMax; x++)
                if (Distance(Pixel(image, x, y), EngineColor.White) < 0.15f)
                    count++;
        return count;
    }

    [WindowFact]
    public void Probe_scene_draws_baked_blocks_with_the_broken_one_gone_a_particle_burst_a_trail_a_world_label_and_a_panel()
    {
        var image = _run.Screenshot("Showcase.dll", 30, "--scene", RenderProbeScene.Name);
        try
        {
            // Projected points share their index with RenderProbeScene.Minerals, which is how the
            // broken block is picked out below.
            var minerals = ProjectProbeMinerals(image.Width, image.Height);
            for (var i = 0; i < minerals.Length; i++)
            {
                var seen = Pixel(image, (int)minerals[i].X, (int)minerals[i].Y);
                var color = RenderProbeScene.Minerals[i].Color;
                // The broken block must not show its colour at its old place. The others need only
                // the same strongest channel, so shading may change their brightness, and those
                // projected off the screen are skipped.
                if (i == RenderProbeScene.BrokenBlock)
                    Assert.True(Distance(seen, color) > 0.3f, $"The broken block still shows at {minerals[i]}: {seen}.");
                else if (IsOnScreen(minerals[i], image))
                    Assert.True(Dominant(color) == Dominant(seen), $"Mineral {i} at {minerals[i]} shows {seen}, expected near {color}.");
            }
            // The burst is recognised by pink to magenta pixels and the trail by cyan ones,
            // anywhere in the image. This overload reads every second pixel both ways, so 500
            // counted stand for about 2000 on screen.
            var burst = CountPixels(image, c => c.R > 0.7f && c.G < 0.45f && c.B > 0.45f);
            var trail = CountPixels(image, c => c.R < 0.4f && c.G > 0.6f && c.B > 0.7f);
            Assert.True(burst > 500, $"Only {burst} pixels show the particle burst.");
            Assert.True(trail > 200, $"Only {trail} pixels show the trail.");

            var label = ProjectProbeLabel(image.Width, image.Height);
            // Searches only around the projected label, because white and the label's colour may
            // occur elsewhere. A radius of 80 covers 320 by 160 pixels, each one read, so these
            // thresholds are on a different scale from the burst's.
            var pill = CountPixels(image, c => Distance(c, DemoUi.WorldLabelColor) < 0.1f, label, 80);
            var caption = CountPixels(image, c => Distance(c, EngineColor.White) < 0.15f, label, 80);
            Assert.True(pill > 300, $"Only {pill} pixels near {label} show the world-space label.");
            Assert.True(caption > 30, $"Only {caption} pixels near {label} show the label's caption.");
            // Rebuilds the probe to get its UI rectangles, which shows that the screen-space UI
            // keeps its place over the 3D scene.
            var layout = LayoutUi(image.Width, image.Height, RenderProbeScene.Name, RenderProbeScene.Build);
            var button = layout[DemoUi.ButtonName];
            AssertNear(image, button.X + 8, button.Center.Y, DemoUi.ButtonColor, "button over the scene");
            Assert.True(CountWhite(image, button) > 40, "The button's caption is not drawn.");
            Assert.True(Distance(Pixel(image, (int)(layout[DemoUi.PanelName].X + 8), (int)layout[DemoUi.PanelName].Center.Y), DemoUi.PanelColor) < 0.12f,
                "The screen-space panel is missing.");
        }
        finally
        {
            UnloadImage(image);
        }

        // A positive Z means the point is in front of the camera; without that test, a point
        // behind it could still project to coordinates within the image.
        static bool IsOnScreen(Vector3 p, Raylib_cs.Image image) => p.Z > 0 && p.X >= 0 && p.Y >= 0 && p.X < image.Width && p.Y < image.Height;
    }

    /// <summary>Builds the probe headless, lets its camera rig place the camera, and projects the mineral blocks' centres.</summary>
    private Vector3[] ProjectProbeMinerals(int width, int height)
    {
        Log.RemoveConsole();
        using var runtime = GameInstall.Create(new EngineOptions
        {
            PersistentDataPath = Path.Combine(_run.Folder, "headless"),
        });
        runtime.LoadScene(RenderProbeScene.Name, RenderProbeScene.Build);
        // One frame has to run first, because the camera rig moves the camera during it;
        // projecting right after the build would use the wrong view.
        runtime.Loop.Frame(1f / 60f);
        var camera = runtime.Rendering.MainCamera ?? throw new InvalidOperationException("The probe scene has no camera.");
        var minerals = new Vector3[RenderProbeScene.Minerals.Length];
        for (var i = 0; i < minerals.Length; i++)
            minerals[i] = camera.WorldToScreenPoint(RenderProbeScene.Minerals[i].Position, width, height);
        return minerals;
    }

    /// <summary>Where the probe's camera rig puts the centre of the world-space label.</summary>
    private Vector3 ProjectProbeLabel(int width, int height)
    {
        using var runtime = GameInstall.Create(new EngineOptions
        {
            PersistentDataPath = Path.Combine(_run.Folder, "headless"),
        });
        runtime.LoadScene(RenderProbeScene.Name, RenderProbeScene.Build);
        // Needed for the same reason as in ProjectProbeMinerals: the label's position is valid
        // only once the rig has placed the camera.
        runtime.Loop.Frame(1f / 60f);
        var camera = runtime.Rendering.MainCamera ?? throw new InvalidOperationException("The probe scene has no camera.");
        return camera.WorldToScreenPoint(RenderProbeScene.WorldLabelPosition, width, height);
    }

    /// <summary>
    /// Counts matches in a box twice as wide as it is high, suited to a line of text. The bounds
    /// are clipped to the image, so a point near the border gives a smaller box and one far outside
    /// gives zero.
    /// </summary>
    private static int CountPixels(Raylib_cs.Image image, Func<EngineColor, bool> match, Vector3 around, int radius)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)around.Y - radius); y < Math.Min(image.Height, (int)around.Y + radius); y++)
            for (var x = Math.Max(0, (int)around.X - radius * 2); x < Math.Min(image.Width, (int)around.X + radius * 2); x++)
                if (match(Pixel(image, x, y)))
                    count++;
        return count;
    }

    /// <summary>
    /// Samples one pixel in four to save time: a 540x960 image needs 270 x 480 = 129600 reads.
    /// Thresholds used with it must be scaled to match.
    /// </summary>
    private static int CountPixels(Raylib_cs.Image image, Func<EngineColor, bool> match)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y += 2)
            for (var x = 0; x < image.Width; x += 2)
                if (match(Pixel(image, x, y)))
                    count++;
        return count;
    }

    /// <summary>Builds the demo scene headless and asks its camera where each block's centre lands.</summary>
    private (Vector3[] Blocks, EngineColor Clear) ProjectDemoBlocks(int width, int height)
    {
        Log.RemoveConsole();
        using var runtime = GameInstall.Create(new EngineOptions
        {
            PersistentDataPath = Path.Combine(_run.Folder, "headless"),
        });
        runtime.LoadScene(DemoScene.Name, DemoScene.Build);
        // No frame is run here, unlike for the probe: the camera is used just as the scene's build
        // left it.
        var camera = runtime.Rendering.MainCamera ?? throw new InvalidOperationException("The demo scene has no camera.");
        var blocks = new Vector3[DemoScene.Blocks.Length];
        for (var i = 0; i < blocks.Length; i++)
            blocks[i] = camera.WorldToScreenPoint(DemoScene.Blocks[i].Position, width, height);
        return (blocks, camera.ClearColor);
    }

    /// <summary>
    /// Reduces a colour to its strongest channel, 0 for red, 1 for green and 2 for blue, or -1 for
    /// a near-grey, so that colours can be compared regardless of brightness.
    /// </summary>
    private static int Dominant(EngineColor c)
    {
        // Only neighbouring channels are compared, so (0.5, 0.58, 0.66) counts as grey although
        // red and blue differ by 0.16.
        if (MathF.Abs(c.R - c.G) < 0.1f && MathF.Abs(c.G - c.B) < 0.1f)
            return -1;
        // Ties go to the earlier channel: (0.8, 0.8, 0.2) gives 0, and (0.2, 0.7, 0.7) gives 1.
        return c.R >= c.G && c.R >= c.B ? 0 : c.G >= c.B ? 1 : 2;
    }
}
