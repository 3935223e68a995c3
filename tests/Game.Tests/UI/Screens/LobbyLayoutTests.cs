/*
 * Checks that the lobby's interface does not cover the yard behind it, over a range of window
 * shapes. Each case resizes the window, runs two frames and compares screen rectangles, found by
 * object name through ScreenRect, with each other or with world points projected by the main
 * camera. Interface and scene have to be measured in the same screen space, where Y grows
 * downwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Scenes;

namespace Game.Tests.UI.Screens;

/// <summary>The lobby over the whole game scene, whose yard lies behind it.</summary>
public sealed class LobbyLayoutTests : IDisposable
{
    /// <summary>
    /// The signs, the miner and the yard camera belong to the game scene, so a world with only the
    /// screens would not do.
    /// </summary>
    private readonly ScreensWorld _world = ScreensWorld.WholeGame();

    /// <summary>Portrait, near square, square, landscape and ultra-wide windows.</summary>
    public static TheoryData<int, int> WindowShapes => new()
    {
        { 540, 960 }, { 720, 1280 }, { 720, 960 }, { 900, 1000 }, { 800, 800 }, { 960, 540 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 },
    };

    public void Dispose() => _world.Dispose();

    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void The_level_badge_covers_neither_the_yard_signs_nor_the_tagline_nor_the_play_button(int width, int height)
    {
        _world.Runtime.Rendering.SetScreenSize(width, height);
        // Two frames pass before measuring, so that work done per frame can follow the new window
        // size.
        _world.Frames(2);
        var badge = ScreenRect("Level");

        foreach (var name in new[] { "SELL Sign", "UPGRADE Sign", "Tagline", LobbyLayout.PlayButtonName })
        {
            var other = ScreenRect(name);
            // Two rectangles are apart when, on either axis, one ends before the other begins.
            // Sharing an edge counts as apart: a badge ending at 200 clears a sign starting at
            // 200.
            var apart = badge.XMax <= other.X || other.XMax <= badge.X || badge.YMax <= other.Y || other.YMax <= badge.Y;
            Assert.True(apart, $"At {width}x{height} the level badge at {badge.X:0},{badge.Y:0} {badge.Width:0}x{badge.Height:0} " +
                $"covers '{name}' at {other.X:0},{other.Y:0} {other.Width:0}x{other.Height:0}.");
        }
    }

    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void The_play_button_sits_below_the_miner_and_the_yard_pads(int width, int height)
    {
        _world.Runtime.Rendering.SetScreenSize(width, height);
        _world.Frames(2);
        var play = ScreenRect(LobbyLayout.PlayButtonName);
        // Y grows downwards, so the smallest Y of the button is its top edge.
        var playTop = play.Y;
        var camera = Camera.Main!;
        var miner = _world.Scene.RootObjects.Single(o => o.Name == "Miner").Transform.Position;
        // Starts from the miner's own position; the pad corners below can only push this value
        // further down the screen.
        var lowest = camera.WorldToScreenPoint(miner).Y;
        foreach (var centre in new[] { YardBuilder.SaleZoneCentre, YardBuilder.UpgradePadCentre })
            for (var corner = 0; corner < 4; corner++)
            {
                // Bit by bit, corner 0 to 3 gives (-0.5, -0.5), (0.5, -0.5), (-0.5, 0.5) and (0.5,
                // 0.5) on X and Z, scaled to the pad's size. All four are needed because
                // perspective decides which one ends up lowest.
                var offset = new Vector3(corner % 2 == 0 ? -0.5f : 0.5f, 0f, corner < 2 ? -0.5f : 0.5f) * YardBuilder.PadSize;
                // The larger screen Y is the lower point, so the maximum is kept.
                lowest = MathF.Max(lowest, camera.WorldToScreenPoint(centre + offset).Y);
            }

        Assert.True(playTop > lowest, $"At {width}x{height} the play button's top at {playTop:0} lies over the yard, whose lowest point is at {lowest:0}.");
    }

    private Rect ScreenRect(string name)
    {
        var found = new List<RectTransform>();
        foreach (var root in _world.Scene.RootObjects)
            Collect(root.Transform, name, found);
        // Single demands exactly one object of that name in the scene. A second one would make the
        // comparison ambiguous, so it throws.
        Assert.True(found.Single().TryGetScreenRect(out var rect), name);
        return rect;
    }

    /// <summary>
    /// Adds each match in this branch, whether active or not, and goes on below a match, so that
    /// duplicates reach the Single check.
    /// </summary>
    private static void Collect(Transform t, string name, List<RectTransform> found)
    {
        if (t.GameObject.Name == name && t.GameObject.GetComponent<RectTransform>() is { } rect)
            found.Add(rect);
        for (var i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), name, found);
    }
}
