using Engine.Core;
using Engine.UI;
using Game.Scenes;

namespace Game.Tests.UI.Screens;

/// <summary>The lobby over the whole game scene, whose yard lies behind it.</summary>
public sealed class LobbyLayoutTests : IDisposable
{
    private readonly ScreensWorld _world = ScreensWorld.WholeGame();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void The_level_badge_covers_neither_the_yard_signs_nor_the_tagline_nor_the_play_button(int width, int height)
    {
        _world.Runtime.Rendering.SetScreenSize(width, height);
        _world.Frames(2);
        var badge = ScreenRect("Level");

        foreach (var name in new[] { "SELL Sign", "UPGRADE Sign", "Tagline", LobbyLayout.PlayButtonName })
        {
            var other = ScreenRect(name);
            var apart = badge.XMax <= other.X || other.XMax <= badge.X || badge.YMax <= other.Y || other.YMax <= badge.Y;
            Assert.True(apart, $"At {width}x{height} the level badge at {badge.X:0},{badge.Y:0} {badge.Width:0}x{badge.Height:0} " +
                $"covers '{name}' at {other.X:0},{other.Y:0} {other.Width:0}x{other.Height:0}.");
        }
    }

    private Rect ScreenRect(string name)
    {
        var found = new List<RectTransform>();
        foreach (var root in _world.Scene.RootObjects)
            Collect(root.Transform, name, found);
        Assert.True(found.Single().TryGetScreenRect(out var rect), name);
        return rect;
    }

    private static void Collect(Transform t, string name, List<RectTransform> found)
    {
        if (t.GameObject.Name == name && t.GameObject.GetComponent<RectTransform>() is { } rect)
            found.Add(rect);
        for (var i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), name, found);
    }
}
