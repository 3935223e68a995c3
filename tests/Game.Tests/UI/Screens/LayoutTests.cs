/*
 * Checks how the screens are stacked and placed: the sort order of their canvases, whether named
 * panels and buttons fit several window sizes, and whether the overlay lets the pointer through.
 * The tests read the scene that ScreensWorld builds and mostly need no input. RectsNamed and
 * Collect search the transform tree by object name, so the names in the tests must match those
 * given by the builders.
 */
using Engine.Core;
using Engine.UI;
using Game.Scenes;

namespace Game.Tests.UI.Screens;

public sealed class LayoutTests : IDisposable
{
    private readonly ScreensWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Layers_draw_bottom_to_top_in_the_documented_order_with_the_lobby_blocker_under_the_overlay()
    {
        int[] order =
        [
            UiSortOrder.StickArea, UiSortOrder.GameOverlay, UiSortOrder.UpgradePanel, UiSortOrder.Lobby, UiSortOrder.Win,
            UiSortOrder.Fail, UiSortOrder.RateUs, UiSortOrder.Splash,
        ];
        // The list is written bottom to top, so sorting it in ascending order must leave it as it
        // is.
        Assert.Equal(order.Order(), order);
        Assert.True(UiSortOrder.ClickBlocker < UiSortOrder.GameOverlay);
        Assert.True(UiSortOrder.ClickBlocker < UiSortOrder.StickArea, "The blocker would take the pointer from the stick.");

        var canvases = new Dictionary<string, int>();
        // Only canvases on root objects are gathered, keyed by object name. A missing canvas makes
        // the lookups below throw.
        foreach (var root in _world.Scene.RootObjects)
            if (root.GetComponent<Canvas>() is { } canvas)
                canvases[root.Name] = canvas.SortOrder;
        Assert.Equal(UiSortOrder.Lobby, canvases["Lobby Canvas"]);
        Assert.Equal(UiSortOrder.ClickBlocker, canvases["Lobby Click Blocker"]);
        Assert.Equal(UiSortOrder.GameOverlay, canvases["Game Overlay Canvas"]);
        Assert.Equal(UiSortOrder.Win, canvases["Win Canvas"]);
        Assert.Equal(UiSortOrder.Fail, canvases["Fail Canvas"]);
        Assert.Equal(UiSortOrder.RateUs, canvases["Rate Us Canvas"]);
        Assert.Equal(UiSortOrder.Splash, canvases["Splash Canvas"]);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    public void Every_panel_and_button_lies_on_screen_in_portrait_and_landscape(int width, int height)
    {
        // No frame runs between the resize and the measuring, so the rectangles have to reflect
        // the new size when asked.
        _world.Runtime.Rendering.SetScreenSize(width, height);
        string[] names =
        [
            LobbyLayout.PlayButtonName, CounterPill.Name, SettingsLayout.ButtonName, "Settings Background", "Win Panel",
            WinLayout.ContinueButtonName, WinLayout.LobbyButtonName, "Fail Panel", FailLayout.RestartButtonName, "Rate Panel",
            PauseLayout.PanelName, DebugLayout.PanelName, "Level", "Title",
        ];
        foreach (var name in names)
        {
            // Several objects may share a name, and each of them has to fit.
            foreach (var rect in RectsNamed(name))
            {
                Assert.True(rect.TryGetScreenRect(out var r), name);
                // Touching an edge is allowed: a panel from 0 to 540 fits a window 540 wide.
                Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= width && r.YMax <= height,
                    $"'{name}' at {r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0} leaves the {width}x{height} screen.");
            }
        }
    }

    [Fact]
    public void The_game_overlay_lets_the_pointer_through_to_the_stick_area_beneath_it()
    {
        // The overlay is brought up and given half a second to fade in first, since its raycast
        // flag matters while it is shown.
        _world.Generated(0);
        _world.Frames(30);
        var group = _world.Screens.Game._root!.GetComponent<CanvasGroup>()!;
        Assert.False(group.BlocksRaycasts);
    }

    private List<RectTransform> RectsNamed(string name)
    {
        var found = new List<RectTransform>();
        foreach (var root in _world.Scene.RootObjects)
            Collect(root.Transform, name, found);
        // Without this check a misspelt or renamed object would give an empty list, and the
        // caller's loop would pass without testing anything.
        Assert.NotEmpty(found);
        return found;
    }

    /// <summary>
    /// Walks the tree depth first and does not look at the active state, so panels that are closed
    /// at launch are measured too. Objects without a RectTransform are passed over, but their
    /// children are still searched.
    /// </summary>
    private static void Collect(Transform t, string name, List<RectTransform> found)
    {
        if (t.GameObject.Name == name && t.GameObject.GetComponent<RectTransform>() is { } rect)
            found.Add(rect);
        for (var i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), name, found);
    }
}
