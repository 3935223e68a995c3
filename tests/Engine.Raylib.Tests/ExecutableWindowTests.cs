/*
 * Compares pixels of a screenshot taken by a child process with positions and colours computed in
 * the test process. RunExecutable starts the game and collects its exit code and output, then
 * ProjectFirstLevel builds the same scene without a window and returns screen points with the
 * colours expected there. Pixel and Distance reduce the comparison to distances between colours.
 * The screenshot, the child's data and the headless profile all go under one temporary folder,
 * which Dispose deletes.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Controllers;
using Game.Scenes;
using static Raylib_cs.Raylib;
using EngineColor = Engine.Rendering.Color;

namespace Engine.Raylib.Tests;

/// <summary>
/// Runs the real executable in a window on the current display for a few frames and checks its screenshot
/// against where the game scene's camera puts the first level's walls and blocks.
/// </summary>
public sealed class ExecutableWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the random name gives each test
    /// its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "qm-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Nothing in this class creates the folder itself, so it can be absent when a run fails
        // early, and Directory.Delete throws on a missing path.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void Window_shows_the_first_levels_maze_where_the_camera_projects_it()
    {
        var shot = Path.Combine(_folder, "maze.png");

        var (exitCode, output) = RunExecutable("--frames", "20", "--screenshot", shot);

        // The exit code is checked before the file so that a crashed run reports the child's own
        // output.
        Assert.True(exitCode == 0, $"QuarryMaze exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(shot), $"No screenshot was written:\n{output}");
        var image = LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The projection uses the size of the loaded image, so the returned points can be used
            // directly as pixel positions.
            var (cells, clear) = ProjectFirstLevel(image.Width, image.Height);
            // A corner away from the maze shows the sky.
            Assert.True(Distance(Pixel(image, image.Width - 8, 8), clear) < 0.03f, "The top-right corner is not the clear colour.");
            // These are the colours a sampled pixel could be confused with: the wall, the mineral
            // of the sampled block and the ground.
            EngineColor[] looks = [MazeTemplates.WallColor, cells[1].Color, MainScene.GroundColor];
            for (var i = 0; i < cells.Length; i++)
            {
                var (screen, color, what) = cells[i];
                var seen = Pixel(image, (int)screen.X, (int)screen.Y);
                Assert.True(Distance(seen, clear) > 0.1f, $"The {what} is missing at {screen}: the pixel is the clear colour.");
                // The absolute limit is wide, as a drawn pixel need not equal the template's
                // colour. The loop after it is the sharper check: the pixel must be nearer to its
                // own colour than to either of the others.
                Assert.True(Distance(seen, color) < 0.35f, $"The {what} at {screen} shows {seen}, expected near {color}.");
                foreach (var other in looks)
                    if (other != color)
                        Assert.True(Distance(seen, color) < Distance(seen, other), $"The {what} at {screen} shows {seen}, closer to {other} than to {color}.");
            }
        }
        finally
        {
            // LoadImage allocates native memory that the garbage collector does not track, so it
            // is released even when an assertion throws.
            UnloadImage(image);
        }
    }

    /// <summary>
    /// Builds the game scene headless over a fresh profile, runs its first frame (which builds the level) and asks
    /// its camera where the top of the first wall cell and of the first block cell of row 0 land.
    /// </summary>
    private ((Vector3 Screen, EngineColor Color, string What)[] Cells, EngineColor Clear) ProjectFirstLevel(int width, int height)
    {
        Log.RemoveConsole();
        // The runtime is disposed when the method returns, so only plain points, colours and texts
        // leave it. Its own subfolder keeps this profile apart from the child's data.
        using var runtime = EngineRuntime.Create(new EngineOptions { PersistentDataPath = Path.Combine(_folder, "headless") });
        runtime.LoadScene(MainScene.Name, MainScene.Build);
        runtime.Loop.Frame(1f / 60f);
        var camera = runtime.Rendering.MainCamera ?? throw new InvalidOperationException("The game scene has no camera.");
        var maze = runtime.Scene.FindFirstObjectByType<MazeController>() ?? throw new InvalidOperationException("The game scene has no maze.");
        // First throws when the level holds no wall or no block, so the test cannot pass without
        // sampling both.
        var wall = maze.Objects.OfType<WallController>().First();
        var block = maze.Objects.OfType<Resource>().First();
        var kind = Array.Find(MazeTemplates.Minerals, m => m.Id == block.Name);
        // Raising the position by the height aims at the top of the cell, and the same is done for
        // the block.
        var wallTop = wall.Transform.Position + new Vector3(0f, MazeTemplates.WallHeight, 0f);
        var blockTop = block.Transform.Position + new Vector3(0f, MazeTemplates.BlockHeight, 0f);
        (Vector3, EngineColor, string)[] cells =
        [
            (camera.WorldToScreenPoint(wallTop, width, height), MazeTemplates.WallColor, "wall at " + wall.Transform.Position),
            (camera.WorldToScreenPoint(blockTop, width, height), kind.Color, block.Name + " block at " + block.Transform.Position),
        ];
        return (cells, camera.ClearColor);
    }

    private (int ExitCode, string Output) RunExecutable(params string[] args)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to the host it runs on, so the child uses
        // the same one; otherwise dotnet is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "QuarryMaze.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // Keep the child's log file out of the user's data folder.
        start.Environment["XDG_DATA_HOME"] = _folder;

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start QuarryMaze.");
        // Both streams are read from the start, because a child that fills a pipe nobody reads
        // would block and run into the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            // The process must be gone before the results are read: the read tasks complete only
            // when the pipes close, and child processes could hold them open.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"QuarryMaze did not finish within {Timeout.TotalSeconds} s:\n{stdout.Result}{stderr.Result}");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static EngineColor Pixel(Raylib_cs.Image image, int x, int y)
    {
        var c = GetImageColor(image, x, y);
        return EngineColor.FromBytes(c.R, c.G, c.B, c.A);
    }

    /// <summary>
    /// Alpha is left out, so only the red, green and blue parts count.
    /// </summary>
    private static float Distance(EngineColor a, EngineColor b) =>
        Vector3.Distance(new Vector3(a.R, a.G, a.B), new Vector3(b.R, b.G, b.B));
}
