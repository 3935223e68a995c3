using System.Numerics;
using Controllers;
using Engine.Core;
using EngineColor = Engine.Rendering.Color;
using Game.Scenes;
using Game;
using static EndToEnd.WindowRun;
using static Raylib_cs.Raylib;

namespace EndToEnd;

/// <summary>
/// Runs the game in a window for a few frames and checks its screenshot against where the game scene's camera puts
/// the first level's walls and blocks.
/// </summary>
public sealed class GameWindowTests : IDisposable
{
    private readonly WindowRun _run = new();

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void Window_shows_the_first_levels_maze_where_the_camera_projects_it()
    {
        // Past the lobby, which dims the maze behind it; Play rebuilds the same first level.
        var image = _run.Screenshot("QuarryMaze.dll", 20, "--press", "5:Enter");
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var (cells, clear) = ProjectFirstLevel(image.Width, image.Height);
            // A corner away from the maze shows the sky.
            Assert.True(Distance(Pixel(image, image.Width - 8, 8), clear) < 0.03f, "The top-right corner is not the clear colour.");
            EngineColor[] looks = [MazeTemplates.WallColor, cells[1].Color, MainScene.GroundColor];
            for (var i = 0; i < cells.Length; i++)
            {
                var (screen, color, what) = cells[i];
                var seen = Pixel(image, (int)screen.X, (int)screen.Y);
                Assert.True(Distance(seen, clear) > 0.1f, $"The {what} is missing at {screen}: the pixel is the clear colour.");
                Assert.True(Distance(seen, color) < 0.35f, $"The {what} at {screen} shows {seen}, expected near {color}.");
                foreach (var other in looks)
                    if (other != color)
                        Assert.True(Distance(seen, color) < Distance(seen, other), $"The {what} at {screen} shows {seen}, closer to {other} than to {color}.");
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>
    /// Builds the game scene headless over a fresh profile, runs its first frame (which builds the level) and asks
    /// its camera where the top of the first wall and of the first block it shows land.
    /// </summary>
    private ((Vector3 Screen, EngineColor Color, string What)[] Cells, EngineColor Clear) ProjectFirstLevel(int width, int height)
    {
        Log.RemoveConsole();
        using var runtime = GameInstall.Create(new EngineOptions { PersistentDataPath = Path.Combine(_run.Folder, "headless") });
        runtime.LoadScene(MainScene.Name, MainScene.Build);
        runtime.Loop.Frame(1f / 60f);
        var camera = runtime.Rendering.MainCamera ?? throw new InvalidOperationException("The game scene has no camera.");
        var maze = runtime.Scene.FindFirstObjectByType<MazeController>() ?? throw new InvalidOperationException("The game scene has no maze.");
        bool Shown(Vector3 top)
        {
            var p = camera.WorldToScreenPoint(top, width, height);
            return p.Z > 0 && p.X > 20 && p.X < width - 20 && p.Y > 20 && p.Y < height - 20;
        }
        var wall = maze.Objects.OfType<WallController>().First(w => Shown(w.Transform.Position + new Vector3(0f, MazeTemplates.WallHeight, 0f)));
        var block = maze.Objects.OfType<Resource>().First(b => Shown(b.Transform.Position + new Vector3(0f, MazeTemplates.BlockHeight, 0f)));
        var kind = Array.Find(MazeTemplates.Minerals, m => m.Id == block.Name);
        var wallTop = wall.Transform.Position + new Vector3(0f, MazeTemplates.WallHeight, 0f);
        var blockTop = block.Transform.Position + new Vector3(0f, MazeTemplates.BlockHeight, 0f);
        (Vector3, EngineColor, string)[] cells =
        [
            (camera.WorldToScreenPoint(wallTop, width, height), MazeTemplates.WallColor, "wall at " + wall.Transform.Position),
            (camera.WorldToScreenPoint(blockTop, width, height), kind.Color, block.Name + " block at " + block.Transform.Position),
        ];
        return (cells, camera.ClearColor);
    }
}
