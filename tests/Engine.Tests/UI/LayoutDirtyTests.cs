/*
 * Checks that layout work happens only where something changed and still gives the right picture.
 * CanvasLayoutCount tells how many canvas layouts have run, and DrawItems holds what they
 * produced. The tests let a fixture settle, note the count, make a change and run a frame before
 * comparing. A long random run then compares the partial layout with a forced full one after each
 * step. Drawn and ScreenRectOf look results up by graphic name, so names within a test have to be
 * distinct.
 */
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
        // The new panel needs a first layout, which must be over before the count is taken.
        ui.Frames(1);
        var before = ui.Runtime.UI.CanvasLayoutCount;

        ui.Frames(5);

        Assert.Equal(before, ui.Runtime.UI.CanvasLayoutCount);
        Assert.Equal(["panel"], Drawn(ui));
    }

    /// <summary>
    /// An action receives the fixture, the image named "panel" and the fixture's own canvas. The
    /// keys are more than labels: the test below picks its expectations by them, so a renamed key
    /// has to be changed there too.
    /// </summary>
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
        // A second canvas with something to draw acts as the control: if a change spread to it,
        // the count would rise by 2.
        var other = ui.NewCanvas("Other", 1);
        ui.Box("other box", other.RectTransform, 0, 0, 10, 10).GameObject.AddComponent<Image>();
        // The holder gives the "parent scale" entry a parent to scale that is not the canvas
        // itself.
        var image = ui.ImageBox("panel", ui.Box("holder", null, 0, 0, 200, 200), 10, 10, 100, 50);
        ui.Frames(2);
        var before = ui.Runtime.UI.CanvasLayoutCount;
        var rectBefore = ScreenRectOf(ui, "panel");

        act(ui, image, ui.Canvas);
        ui.Frames(1);

        // The screen size concerns both canvases, while the other entries touch only the fixture's
        // own.
        var expected = change == "screen resize" ? 2 : 1;
        Assert.Equal(before + expected, ui.Runtime.UI.CanvasLayoutCount);
        var drawn = Drawn(ui);
        // Works in both directions: the panel must be gone after these three changes and still be
        // drawn after the others.
        Assert.Equal(change is "deactivated" or "graphic disabled" or "destroyed", !drawn.Contains("panel"));
        // A raised count alone would not show that the new values were used, so here the rectangle
        // must differ as well, for instance 100×50 becoming 20×20.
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

        // The box stands on the bottom edge and screen y runs downwards, so its top is at 960 − 50
        // = 910. Layout done before LateUpdate would leave x one step of 7 behind mover.X.
        var expected = new Rect(mover.X, 960f - 50f, 100f, 50f);
        Assert.Equal(expected, ScreenRectOf(ui, "panel"));
    }

    [Fact]
    public void Laying_out_only_what_changed_draws_what_a_whole_layout_draws_through_many_changes()
    {
        using var ui = new UiFixture();
        // The fixed seed repeats the same tree and the same steps, so a failure can be reproduced.
        var random = new System.Random(7);
        var nodes = new List<RectTransform>();
        for (var i = 0; i < 40; i++)
        {
            // The first four boxes sit directly on the canvas; later ones hang under a box made
            // earlier, so the tree starts without cycles.
            var parent = i < 4 ? null : nodes[random.Next(nodes.Count)];
            var rect = ui.Box("n" + i, parent, random.Next(20), random.Next(20), 40 + random.Next(60), 40 + random.Next(60));
            // Box sets the minimum anchor to zero, so a 1 here stretches that axis with the
            // parent, and resizing a parent then has to reach its children.
            rect.AnchorMax = new Vector2(random.Next(2), random.Next(2));
            if (i % 3 == 0)
                rect.GameObject.AddComponent<Image>();
            if (i % 7 == 0)
                rect.GameObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
            if (i % 5 == 0)
                rect.GameObject.AddComponent<Button>();
            nodes.Add(rect);
        }
        ui.Frames(1);

        for (var step = 0; step < 300; step++)
        {
            var node = nodes[random.Next(nodes.Count)];
            switch (random.Next(9))
            {
                case 0:
                    node.AnchoredPosition += new Vector2(random.Next(-5, 6), random.Next(-5, 6));
                    break;
                case 1:
                    node.SizeDelta = new Vector2(20 + random.Next(80), 20 + random.Next(80));
                    break;
                case 2:
                    node.GameObject.SetActive(!node.GameObject.ActiveSelf);
                    break;
                case 3:
                    if (node.GetComponent<Image>() is { } image)
                        image.Enabled = !image.Enabled;
                    break;
                case 4:
                    // Nodes without a group just skip the step. The alpha runs from 0 to 1 in
                    // tenths, fully transparent included.
                    if (node.GetComponent<CanvasGroup>() is { } group)
                        group.Alpha = random.Next(11) / 10f;
                    break;
                case 5:
                    var target = nodes[random.Next(nodes.Count)];
                    // Moving a node below one of its own descendants would close a loop in the
                    // tree, so such a pick is dropped.
                    if (!target.Transform.IsChildOf(node.Transform))
                        node.Transform.SetParent(target.Transform, worldPositionStays: false);
                    break;
                case 6:
                    node.Transform.LocalScale = new Vector3(0.5f + random.Next(3) * 0.5f, 1f, 1f);
                    break;
                case 7:
                    // The index can lie beyond the number of siblings, as with 2 for an only
                    // child.
                    node.Transform.SetSiblingIndex(random.Next(3));
                    break;
                default:
                    node.Pivot = new Vector2(random.Next(3) * 0.5f, random.Next(3) * 0.5f);
                    break;
            }
            ui.Frames(1);
            // The copy must be taken before the full layout, which builds the draw list again.
            var partial = ui.Runtime.UI.DrawItems.ToArray();
            ui.Runtime.UI.Layout(full: true);
            // Arrays compare element by element in order, so a stale drawing order fails just as a
            // stale rectangle or alpha does.
            Assert.Equal(ui.Runtime.UI.DrawItems.ToArray(), partial);
        }
    }

    private static List<string> Drawn(UiFixture ui)
    {
        var names = new List<string>();
        foreach (var item in ui.Runtime.UI.DrawItems)
            names.Add(item.Graphic.Name);
        // Leaves out the control image on the second canvas, so callers see only the names they
        // care about.
        names.Remove("other box");
        return names;
    }

    private static Rect ScreenRectOf(UiFixture ui, string name)
    {
        foreach (var item in ui.Runtime.UI.DrawItems)
            if (item.Graphic.Name == name)
                return item.ScreenRect;
        // A name that is not drawn gives an empty rectangle instead of an exception.
        return default;
    }

    private sealed class Mover : Behaviour
    {
        public float X { get; private set; }

        public override void LateUpdate()
        {
            // Runs late in the frame, so the move comes after the ordinary updates and just ahead
            // of the drawing that must show it.
            X += 7f;
            GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(X, 0f);
        }
    }
}
