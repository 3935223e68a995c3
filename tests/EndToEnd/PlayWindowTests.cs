using System.Numerics;
using System.Reactive;
using Data;
using Engine.Core;
using Game.Scenes;
using static Raylib_cs.Raylib;
using static EndToEnd.WindowRun;
using EngineColor = Engine.Rendering.Color;

namespace EndToEnd;

/// <summary>
/// Plays in a real window (started with <c>--play</c>) while the A key is held on the X display: the miner walks
/// left across the yard (to the fence, at most) and the camera follows it, so the upgrade pad moves off its place
/// while the miner stays in the middle.
/// </summary>
public sealed class PlayWindowTests : IDisposable
{
    private const int Frames = 150;
    private readonly WindowRun _run = new();

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void Holding_a_movement_key_walks_the_miner_and_the_camera_follows()
    {
        var (pad, miner) = ProjectStartOfPlay(540, 960);
        var still = _run.Screenshot("QuarryMaze.dll", Frames, "--play");
        var walked = _run.Screenshot("QuarryMaze.dll", Frames, HoldA, "--play");
        try
        {
            Assert.True(IsBlue(Pixel(still, (int)pad.X, (int)pad.Y)), $"Standing still, the upgrade pad is not at {pad}.");
            Assert.False(IsBlue(Pixel(walked, (int)pad.X, (int)pad.Y)), $"After walking, the upgrade pad is still at {pad}: the view did not move.");
            Assert.True(HelmetNear(still, miner), $"Standing still, the miner's helmet is not near {miner}.");
            Assert.True(HelmetNear(walked, miner), $"After walking, the miner's helmet is not near {miner}: the camera did not follow.");
        }
        finally
        {
            UnloadImage(still);
            UnloadImage(walked);
        }
    }

    /// <summary>Keeps A pressed on the display (repeated presses, as a held key repeats) until the run ends.</summary>
    private static void HoldA(Func<bool> ended)
    {
        using var keyboard = new XTestKeyboard();
        while (!ended())
        {
            keyboard.Send(XTestKeyboard.KeyA, down: true);
            Thread.Sleep(100);
        }
        keyboard.Send(XTestKeyboard.KeyA, down: false);
    }

    private static bool IsBlue(EngineColor c) => c.B > 0.6f && c.R < 0.45f && c.B - c.R > 0.35f;


    private static bool IsYellow(EngineColor c) => c.R > 0.55f && c.G > 0.4f && c.B < 0.4f && c.R - c.B > 0.4f;

    private static bool HelmetNear(Raylib_cs.Image image, Vector3 at)
    {
        for (var y = (int)at.Y - 40; y <= (int)at.Y + 40; y++)
            for (var x = (int)at.X - 12; x <= (int)at.X + 12; x++)
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height && IsYellow(Pixel(image, x, y)))
                    return true;
        return false;
    }

    /// <summary>Where the start camera shows the upgrade pad's outer half and the miner's helmet, from the scene built headless.</summary>
    private (Vector3 Pad, Vector3 Miner) ProjectStartOfPlay(int width, int height)
    {
        Log.RemoveConsole();
        using var runtime = global::Game.GameInstall.Create(new EngineOptions { PersistentDataPath = Path.Combine(_run.Folder, "headless") });
        runtime.LoadScene(MainScene.Name, MainScene.Build);
        runtime.Loop.Frame(1f / 60f);
        Hub.GameStarted.OnNext(Unit.Default);
        runtime.Loop.Frame(1f / 60f);
        var camera = runtime.Rendering.MainCamera ?? throw new InvalidOperationException("The game scene has no camera.");
        var helmet = Controllers.PlayerController.StartPosition + new Vector3(0f, 0.1f, 0f);
        return (camera.WorldToScreenPoint(YardBuilder.UpgradePadCentre + new Vector3(0.5f, 0.05f, 0.3f), width, height),
            camera.WorldToScreenPoint(helmet, width, height));
    }
}
