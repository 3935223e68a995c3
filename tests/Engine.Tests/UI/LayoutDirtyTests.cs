using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutDirtyTests
{
    [Fact]
    public void A_frame_where_nothing_changed_lays_nothing_out_and_keeps_the_draw_list()
    {
        using var ui = new UiFixture();
        ui.ImageBox("panel", null, 10, 10, 100, 50);
        ui.Frames(1);
        var before = ui.Runtime.UI.CanvasLayoutCount;

        ui.Frames(5);

        Assert.Equal(before, ui.Runtime.UI.CanvasLayoutCount);
        Assert.Equal(["panel"], Drawn(ui));
    }

    public static TheoryData<string, Action<UiFixture, Image, Canvas>> Changes => new()
    {
        { "rect size", (_, image, _) => image.RectTransform.SizeDelta = new Vector2(20, 20) },
        { "transform move", (_, image, _) => image.Transform.LocalPosition += new Vector3(5, 0, 0) },
        { "parent scale", (_, image, _) => image.Transform.Parent!.LocalScale = new Vector3(2, 2, 1) },
        { "deactivated", (_, image, _) => image.GameObject.SetActive(false) },
        { "graphic disabled", (_, image, _) => image.Enabled = false },
        { "group alpha", (_, image, _) => image.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f },
        { "new graphic", (fixture, _, _) => fixture.ImageBox("new", null, 0, 0, 5, 5) },
        { "destroyed", (_, image, _) => GameObject.Destroy(image.GameObject) },
        { "screen resize", (fixture, _, _) => fixture.Runtime.Rendering.SetScreenSize(800, 600) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_lays_out_only_the_canvas_it_is_under_once_in_its_frame(string change, Action<UiFixture, Image, Canvas> act)
    {
        using var ui = new UiFixture();
        var other = ui.NewCanvas("Other", 1);
        ui.Box("other box", other.RectTransform, 0, 0, 10, 10).GameObject.AddComponent<Image>();
        var image = ui.ImageBox("panel", ui.Box("holder", null, 0, 0, 200, 200), 10, 10, 100, 50);
        ui.Frames(2);
        var before = ui.Runtime.UI.CanvasLayoutCount;
        var rectBefore = ScreenRectOf(ui, "panel");

        act(ui, image, ui.Canvas);
        ui.Frames(1);

        var expected = change == "screen resize" ? 2 : 1;
        Assert.Equal(before + expected, ui.Runtime.UI.CanvasLayoutCount);
        var drawn = Drawn(ui);
        Assert.Equal(change is "deactivated" or "graphic disabled" or "destroyed", !drawn.Contains("panel"));
        if (change is "rect size" or "transform move" or "parent scale")
            Assert.NotEqual(rectBefore, ScreenRectOf(ui, "panel"));
    }

    [Fact]
    public void A_change_made_during_the_frame_is_drawn_at_its_end()
    {
        using var ui = new UiFixture();
        var image = ui.ImageBox("panel", null, 0, 0, 100, 50);
        var mover = image.GameObject.AddComponent<Mover>();
        ui.Frames(1);

        ui.Frames(1);

        var expected = new Rect(mover.X, 960f - 50f, 100f, 50f);
        Assert.Equal(expected, ScreenRectOf(ui, "panel"));
    }

    private static List<string> Drawn(UiFixture ui)
    {
        var names = new List<string>();
        foreach (var item in ui.Runtime.UI.DrawItems)
            names.Add(item.Graphic.Name);
        names.Remove("other box");
        return names;
    }

    private static Rect ScreenRectOf(UiFixture ui, string name)
    {
        foreach (var item in ui.Runtime.UI.DrawItems)
            if (item.Graphic.Name == name)
                return item.ScreenRect;
        return default;
    }

    private sealed class Mover : Behaviour
    {
        public float X { get; private set; }

        public override void LateUpdate()
        {
            X += 7f;
            GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(X, 0f);
        }
    }
}
