using System.Numerics;
using System.Reactive;
using Data;
using Engine.Core;
using Game.Scenes;
using static Raylib_cs.Raylib;
using static Engine.Raylib.Tests.WindowRun;
using EngineColor = Engine.Rendering.Color;

namespace Engine.Raylib.Tests;

/// <summary>
/// Plays in a real window (started with <c>--play</c>) while the W key is held on the X display: the miner walks
/// toward the maze and the camera follows it, so the yard slides down the screen while the miner stays in the middle.
/// </summary>
public sealed class PlayWindowTests : IDisposable
{
    private const int Frames = 150;
    private readonly WindowRun _run = new();

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void Holding_w_walks_the_miner_forward_and_the_camera_follows()
    {
        var (saleZone, miner) = ProjectStartOfPlay(540, 960);
        var still = _run.Screenshot("QuarryMaze.dll", Frames, "--play");
        var walked = _run.Screenshot("QuarryMaze.dll", Frames, HoldW, "--play");
        try
        {
            Assert.True(IsYellow(Pixel(still, (int)saleZone.X, (int)saleZone.Y)), $"Standing still, the sale zone is not at {saleZone}.");
            Assert.False(IsYellow(Pixel(walked, (int)saleZone.X, (int)saleZone.Y)), $"After walking, the sale zone is still at {saleZone}: the view did not move.");
            Assert.True(YellowBelow(walked, (int)saleZone.X, (int)saleZone.Y + 40), "The sale zone did not slide down the screen.");
            Assert.True(HelmetNear(still, miner), $"Standing still, the miner's helmet is not near {miner}.");
            Assert.True(HelmetNear(walked, miner), $"After walking, the miner's helmet is not near {miner}: the camera did not follow.");
        }
        finally
        {
            UnloadImage(still);
            UnloadImage(walked);
        }
    }

    /// <summary>Keeps W pressed on the display (repeated presses, as a held key repeats) until the run ends.</summary>
    private static void HoldW(Func<bool> ended)
    {
        using var keyboard = new XTestKeyboard();
        while (!ended())
        {
            keyboard.Send(XTestKeyboard.KeyW, down: true);
            Thread.Sleep(100);
        }
        keyboard.Send(XTestKeyboard.KeyW, down: false);
    }

    private static bool IsYellow(EngineColor c) => c.R > 0.55f && c.G > 0.4f && c.B < 0.4f && c.R - c.B > 0.4f;

    private static bool YellowBelow(Raylib_cs.Image image, int x, int fromY)
    {
        for (var y = fromY; y < image.Height; y++)
            if (IsYellow(Pixel(image, x, y)))
                return true;
        return false;
    }

    private static bool HelmetNear(Raylib_cs.Image image, Vector3 at)
    {
        for (var y = (int)at.Y - 40; y <= (int)at.Y + 40; y++)
            for (var x = (int)at.X - 12; x <= (int)at.X + 12; x++)
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height && IsYellow(Pixel(image, x, y)))
                    return true;
        return false;
    }

    /// <summary>Where the start camera shows the sale zone's centre and the miner's helmet, from the scene built headless.</summary>
    private (Vector3 SaleZone, Vector3 Miner) ProjectStartOfPlay(int width, int height)
    {
        Log.RemoveConsole();
        using var runtime = EngineRuntime.Create(new EngineOptions { PersistentDataPath = Path.Combine(_run.Folder, "headless") });
        runtime.LoadScene(MainScene.Name, MainScene.Build);
        runtime.Loop.Frame(1f / 60f);
        Hub.GameStarted.OnNext(Unit.Default);
        runtime.Loop.Frame(1f / 60f);
        var camera = runtime.Rendering.MainCamera ?? throw new InvalidOperationException("The game scene has no camera.");
        var helmet = Controllers.PlayerController.StartPosition + new Vector3(0f, 0.1f, 0f);
        return (camera.WorldToScreenPoint(YardBuilder.SaleZoneCentre + new Vector3(0.5f, 0.05f, 0f), width, height),
            camera.WorldToScreenPoint(helmet, width, height));
    }
}
