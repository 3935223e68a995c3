/*
 * Checks which object receives pointer events, and in what order, for mouse and touch input. Tests
 * lay out boxes on a UiFixture and attach recorders, which append entries such as "back.Down" to
 * the shared ui.Log. Mouse sets position and button state and runs one frame, so each call is one
 * step of a gesture, while touch tests set the touches and run frames themselves. The expected
 * lists fix the order of events as well as their presence, so a change in dispatch order fails
 * here.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventRoutingTests
{
    [Fact]
    public void Press_goes_to_the_topmost_target_by_canvas_order_then_sibling_order()
    {
        using var ui = new UiFixture();
        ui.Recorder(ui.ImageBox("back", null, 0, 0, 200, 200));
        ui.Recorder(ui.ImageBox("front", null, 50, 50, 100, 100));
        var upper = ui.NewCanvas("Upper", 1);
        // Built before the lower canvas's boxes would be in hierarchy terms, but a higher sort order wins.
        ui.Recorder(ui.ImageBox("overlay", upper.RectTransform, 120, 120, 100, 100));

        ui.Mouse(10, 10, true);
        ui.Mouse(10, 10, false);
        // (60, 60) lies in both back and front, and the later sibling wins. (130, 130) lies in all
        // three boxes, and the overlay wins through its canvas.
        ui.Mouse(60, 60, true);
        ui.Mouse(60, 60, false);
        ui.Mouse(130, 130, true);

        // The exit from back is filtered out, so its place among the other events is not checked.
        Assert.Equal(
            ["back.Enter", "back.Down", "back.Up", "back.Click",
             "front.Enter", "front.Down", "front.Up", "front.Click",
             "front.Exit", "overlay.Enter", "overlay.Down"],
            Without(ui.Log, "back.Exit"));
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_or_disabled_let_the_pointer_through()
    {
        using var ui = new UiFixture();
        ui.Recorder(ui.ImageBox("back", null, 0, 0, 200, 200));
        var glass = ui.ImageBox("glass", null, 0, 0, 200, 200);
        glass.RaycastTarget = false;
        ui.Recorder(glass);
        var hidden = ui.ImageBox("hidden", null, 0, 0, 200, 200);
        ui.Recorder(hidden);
        // Only the image is disabled; its recorder stays enabled. What lets the pointer through is
        // the state of the graphic, not of the handler.
        hidden.Enabled = false;

        ui.Mouse(10, 10, true);

        Assert.Equal(["back.Enter", "back.Down"], ui.Log);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_that_handles_them()
    {
        using var ui = new UiFixture();
        var panel = ui.ImageBox("panel", null, 0, 0, 300, 300);
        ui.Recorder(panel);
        var button = ui.ImageBox("button", panel.RectTransform, 10, 10, 100, 100);
        // A disabled handler is passed over like a missing one, so the event climbs from caption
        // through button to panel.
        ui.Recorder(button).Enabled = false;
        var caption = ui.ImageBox("caption", button.RectTransform, 0, 0, 50, 50);

        ui.Click(20, 20);

        Assert.Equal(["panel.Enter", "panel.Down", "panel.Up", "panel.Click"], ui.Log);
        // Bubbling changes who handles the event, not what was hit: the raycast result is still
        // the caption.
        Assert.Same(caption.GameObject, ui.Events.Mouse.CurrentRaycast);
    }

    [Fact]
    public void Click_needs_the_release_over_the_object_that_took_the_press()
    {
        using var ui = new UiFixture();
        ui.Recorder(ui.ImageBox("a", null, 0, 0, 100, 100));
        ui.Recorder(ui.ImageBox("b", null, 200, 0, 100, 100));

        ui.Mouse(10, 10, true);
        ui.Mouse(210, 10, false);
        // Hover is updated before the release is handled, so b is entered before a gets its Up. Up
        // goes to the object that took the press, and no Click follows.
        Assert.Equal(["a.Enter", "a.Down", "a.Exit", "b.Enter", "a.Up"], ui.Log);

        ui.Log.Clear();
        ui.Mouse(210, 10, false);
        // The reverse case: this press lands on empty space, so releasing over b must not click
        // it.
        ui.Mouse(400, 400, true);
        ui.Mouse(210, 10, false);
        Assert.DoesNotContain("b.Click", ui.Log);

        ui.Log.Clear();
        ui.Mouse(20, 20, true);
        // This point is outside both boxes and far enough away to start a drag on a.
        ui.Mouse(250, 250, true);
        ui.Mouse(30, 30, false);
        // Leaving and coming back drags the recorder, which keeps the click since it is the press target too.
        Assert.Equal(["a.Enter", "a.Down", "a.Exit", "a.BeginDrag", "a.Drag", "a.Enter", "a.Up", "a.Click", "a.EndDrag"],
            Without(ui.Log, "b.Exit"));
    }

    [Fact]
    public void Canvas_group_that_does_not_block_lets_the_pointer_reach_what_is_behind()
    {
        using var ui = new UiFixture();
        ui.Recorder(ui.ImageBox("world blocker", null, 0, 0, 200, 200));
        var popup = ui.ImageBox("popup", null, 0, 0, 200, 200);
        ui.Recorder(popup);
        var group = popup.GameObject.AddComponent<CanvasGroup>();
        // The setting reaches down to inner, whose own group does block, so the press falls
        // through both boxes.
        group.BlocksRaycasts = false;
        var inner = ui.ImageBox("inner", popup.RectTransform, 0, 0, 50, 50);
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        ui.Recorder(inner);

        ui.Mouse(10, 10, true);
        Assert.Equal(["world blocker.Enter", "world blocker.Down"], ui.Log);

        // Releasing first makes the next Mouse call a fresh press instead of a held button.
        ui.Mouse(10, 10, false);
        ui.Log.Clear();
        // Cut off from the popup's group, inner follows only its own and can be hit again.
        innerGroup.IgnoreParentGroups = true;
        ui.Mouse(10, 10, true);
        Assert.Contains("inner.Down", ui.Log);
    }

    [Fact]
    public void Non_interactable_group_still_blocks_but_its_buttons_do_not_click()
    {
        using var ui = new UiFixture();
        ui.Recorder(ui.ImageBox("behind", null, 0, 0, 200, 200));
        var image = ui.ImageBox("button", null, 0, 0, 100, 100);
        var button = image.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var group = image.GameObject.AddComponent<CanvasGroup>();

        ui.Click(10, 10);
        Assert.Equal(1, clicks);

        group.Interactable = false;
        ui.Click(10, 10);
        Assert.Equal(1, clicks);
        // An empty log shows that the disabled button still absorbed the pointer; otherwise the
        // box behind would have recorded it.
        Assert.Empty(ui.Log);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }

    [Fact]
    public void IsPointerOverUI_is_true_only_over_a_raycast_target()
    {
        using var ui = new UiFixture();
        // Neither box has an event handler, so the answer depends on raycast targets alone.
        ui.ImageBox("panel", null, 0, 0, 100, 100);
        ui.ImageBox("label", null, 200, 0, 100, 100).RaycastTarget = false;

        ui.Mouse(10, 10, false);
        Assert.True(ui.Events.IsPointerOverUI);
        ui.Mouse(210, 10, false);
        Assert.False(ui.Events.IsPointerOverUI);
    }

    [Fact]
    public void Drag_begins_past_the_threshold_and_reports_positions_until_release()
    {
        using var ui = new UiFixture();
        var area = ui.ImageBox("area", null, 0, 0, 300, 300);
        var recorder = ui.Recorder(area);

        ui.Mouse(100, 100, true);
        // A move of 5 stays within the drag threshold; the next step, 30 from the press, exceeds
        // it.
        ui.Mouse(105, 100, true);
        Assert.DoesNotContain("area.BeginDrag", ui.Log);
        ui.Mouse(130, 100, true);
        // Holding still adds no second Drag. The next move leaves the 300-wide area, yet Drag
        // still goes to it because it owns the gesture.
        ui.Mouse(130, 100, true);
        ui.Mouse(400, 100, true);
        var data = recorder.Last!;
        Assert.Equal(UiFixture.Screen(400, 100), data.Position);
        Assert.Equal(UiFixture.Screen(100, 100), data.PressPosition);
        ui.Mouse(400, 100, false);

        // There is no Click at the end, since the release happens outside the area.
        Assert.Equal(["area.Enter", "area.Down", "area.BeginDrag", "area.Drag", "area.Exit", "area.Drag", "area.Up", "area.EndDrag"], ui.Log);
    }

    [Fact]
    public void A_kept_pointer_record_follows_the_pointer_every_frame()
    {
        using var ui = new UiFixture();
        var recorder = ui.Recorder(ui.ImageBox("stick area", null, 0, 0, 300, 300));
        ui.Mouse(50, 50, true);
        // The record is taken once and not read from the recorder again, so the new position below
        // shows that the same object is updated in place, even with the pointer outside the box.
        var pointer = recorder.Last!;

        ui.Mouse(500, 700, true);

        Assert.Equal(UiFixture.Screen(500, 700), pointer.Position);
        Assert.True(pointer.IsPointerDown);
    }

    [Fact]
    public void Fingers_are_separate_pointers_and_a_vanished_finger_is_released()
    {
        using var ui = new UiFixture();
        var recorder = ui.Recorder(ui.ImageBox("area", null, 0, 0, 540, 400));
        var input = ui.Runtime.Input;

        input.SetTouches([new TouchPoint(3, UiFixture.Screen(10, 10), TouchPhase.Began)]);
        ui.Frames(1);
        var first = recorder.Last!;
        // Finger 3 moves only 5, too little for a drag. Finger 7 lands on the same box and causes
        // its own Enter, because hover is tracked per pointer.
        input.SetTouches([
            new TouchPoint(3, UiFixture.Screen(15, 10), TouchPhase.Moved),
            new TouchPoint(7, UiFixture.Screen(300, 10), TouchPhase.Began),
        ]);
        ui.Frames(1);
        var second = recorder.Last!;
        // Finger 3 is missing without ever reporting Ended. It is released all the same, so the
        // log holds Up, Click and Exit twice, once for each finger.
        input.SetTouches([new TouchPoint(7, UiFixture.Screen(300, 10), TouchPhase.Ended)]);
        ui.Frames(1);
        input.SetTouches([]);
        ui.Frames(1);

        Assert.NotSame(first, second);
        Assert.Equal(3, first.PointerId);
        Assert.Equal(7, second.PointerId);
        Assert.Equal(
            ["area.Enter", "area.Down", "area.Enter", "area.Down", "area.Up", "area.Click", "area.Exit", "area.Up", "area.Click", "area.Exit"],
            ui.Log);
    }

    [Fact]
    public void Ended_touch_repeated_by_the_backend_is_not_a_new_press()
    {
        using var ui = new UiFixture();
        ui.Recorder(ui.ImageBox("area", null, 0, 0, 540, 400));
        var input = ui.Runtime.Input;
        input.SetTouches([new TouchPoint(1, UiFixture.Screen(10, 10), TouchPhase.Began)]);
        ui.Frames(1);

        input.SetTouches([new TouchPoint(1, UiFixture.Screen(10, 10), TouchPhase.Ended)]);
        // The touch list is set once for three frames, so the finished touch is seen again after
        // its release. It must cause neither another Down nor another Click.
        ui.Frames(3);

        Assert.Single(ui.Log, e => e == "area.Down");
        Assert.Single(ui.Log, e => e == "area.Click");
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_run()
    {
        using var ui = new UiFixture();
        var image = ui.ImageBox("button", null, 0, 0, 100, 100);
        var button = image.GameObject.AddComponent<Button>();
        var after = 0;
        // The throwing listener is added first, so the second one, and the recorder on the same
        // object, run only if the exception is contained.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => after++);
        ui.Recorder(image);
        // This Log is the engine's logger, unlike ui.Log, which holds the recorded events.
        using var capture = Log.Capture();

        ui.Click(10, 10);

        Assert.Equal(1, after);
        Assert.Contains("button.Click", ui.Log);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    [Fact]
    public void Pointer_events_reach_nothing_on_an_inactive_or_disabled_canvas()
    {
        using var ui = new UiFixture();
        ui.Recorder(ui.ImageBox("box", null, 0, 0, 100, 100));
        ui.Canvas.Enabled = false;
        ui.Click(10, 10);
        // The canvas is enabled again before its object is deactivated, so each condition is
        // tested by itself. No frame runs in between that could deliver an event.
        ui.Canvas.Enabled = true;
        ui.Canvas.GameObject.SetActive(false);
        ui.Click(10, 10);

        Assert.Empty(ui.Log);
        Assert.False(ui.Events.IsPointerOverUI);
    }

    [Fact]
    public void Pointer_events_arrive_before_the_behaviours_update_of_the_same_frame()
    {
        using var ui = new UiFixture();
        ui.Recorder(ui.ImageBox("stick", null, 0, 0, 100, 100));
        new GameObject("player").AddComponent<UpdateRecorder>().Log = ui.Log;
        // A warm-up frame followed by a clear removes earlier Update entries, leaving just those
        // of the single frame under test.
        ui.Frames(1);
        ui.Log.Clear();

        ui.Mouse(10, 10, true);

        Assert.Equal(["stick.Enter", "stick.Down", "Update"], ui.Log);
    }

    private sealed class UpdateRecorder : Behaviour
    {
        /// <summary>
        /// Starts with a list of its own, so Update has somewhere to write until the test assigns
        /// the shared log.
        /// </summary>
        public List<string> Log { get; set; } = new();

        public override void Update() => Log.Add("Update");
    }

    /// <summary>
    /// Drops each matching entry and returns a new list, leaving the log itself unchanged.
    /// </summary>
    private static List<string> Without(List<string> log, string entry) => log.FindAll(e => e != entry);
}
