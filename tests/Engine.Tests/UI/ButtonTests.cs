/*
 * Checks how a button turns pointer input, selection and interactability into a state, a tint and
 * click notifications. Most tests build a button with MakeButton on their own UiFixture, drive it
 * with Mouse or Click, then read CurrentState, Tint or a list filled by callbacks. RecordingButton
 * replaces the tint with a log of transitions, and ColorComparer absorbs rounding in multiplied
 * colours.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// With no fade a tint lands at once and can be compared straight after the input. The five
    /// colours differ, so a tint identifies its state.
    /// </summary>
    private static readonly ColorBlock Colors = new(
        new Color(1f, 1f, 1f), new Color(0.9f, 0.9f, 0.9f), new Color(0.5f, 0.5f, 0.5f),
        new Color(0.8f, 0.8f, 0.8f), new Color(0.3f, 0.3f, 0.3f, 0.5f), FadeDuration: 0f);

    /// <summary>
    /// A null parent puts the box on the fixture's canvas. The image colour is not white, so a tint
    /// that overwrote it would show.
    /// </summary>
    private static (Button Button, Image Image) MakeButton(UiFixture ui, float x = 0, float y = 0)
    {
        var image = ui.ImageBox("button", null, x, y, 100, 100);
        image.Color = new Color(0.2f, 0.4f, 1f);
        var button = image.GameObject.AddComponent<Button>();
        button.Colors = Colors;
        return (button, image);
    }

    [Fact]
    public void Colour_follows_hover_press_selection_and_interactability()
    {
        using var ui = new UiFixture();
        var (button, image) = MakeButton(ui);
        ui.ImageBox("elsewhere", null, 300, 300, 50, 50);
        var seen = new List<(SelectionState, Color)>();
        void Look() => seen.Add((button.CurrentState, image.Tint));

        ui.Mouse(400, 10, false); Look();
        ui.Mouse(10, 10, false); Look();
        ui.Mouse(10, 10, true); Look();
        // Releasing over the button leaves it selected, and selection outranks hover: Selected is
        // expected here, not Highlighted, and it outlasts the pointer leaving.
        ui.Mouse(10, 10, false); Look();
        ui.Mouse(400, 10, false); Look();
        // Pressing another target clears the selection, even though that target has no handler.
        ui.Click(310, 310); Look();
        button.Interactable = false; Look();

        Assert.Equal(
            [
                (SelectionState.Normal, Colors.NormalColor),
                (SelectionState.Highlighted, Colors.HighlightedColor),
                (SelectionState.Pressed, Colors.PressedColor),
                (SelectionState.Selected, Colors.SelectedColor),
                (SelectionState.Selected, Colors.SelectedColor),
                (SelectionState.Normal, Colors.NormalColor),
                (SelectionState.Disabled, Colors.DisabledColor),
            ],
            seen);
        // The tint multiplies the image's own colour, which stays as set.
        Assert.Equal(new Color(0.2f, 0.4f, 1f), image.Color);
        // Disabled tint times own colour per channel: 0.3 x 0.2 = 0.06, 0.3 x 0.4 = 0.12, 0.3 x 1
        // = 0.3, and alpha 0.5 x 1 = 0.5.
        Assert.Equal(new Color(0.06f, 0.12f, 0.3f, 0.5f), image.DrawColor, new ColorComparer());
    }

    [Fact]
    public void Pressed_look_fades_in_over_the_fade_duration_in_real_time()
    {
        using var ui = new UiFixture();
        var (button, image) = MakeButton(ui);
        button.Colors = Colors with { FadeDuration = 0.1f };
        // With game time stopped, a fade that used scaled time would never advance.
        ui.Runtime.Clock.TimeScale = 0f;

        ui.Mouse(10, 10, true);
        ui.Frames(2);
        var halfway = image.Tint;
        ui.Frames(6);

        // Red fades from 1 to 0.5, so a third of the way is about 0.83, well inside these bounds.
        Assert.True(halfway.R < 0.9f && halfway.R > 0.6f, $"tint after a third of the fade: {halfway}");
        Assert.Equal(Colors.PressedColor, image.Tint);
        Assert.False(image.IsFading);
    }

    [Fact]
    public void Non_interactable_canvas_group_above_disables_the_look()
    {
        using var ui = new UiFixture();
        var (button, image) = MakeButton(ui);
        // The group sits on an ancestor, and the button's own Interactable is left alone, so the
        // Disabled state can only come from the group.
        var group = ui.Canvas.GameObject.AddComponent<CanvasGroup>();

        group.Interactable = false;
        ui.Frames(1);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(Colors.DisabledColor, image.Tint);

        group.Interactable = true;
        ui.Frames(1);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }

    [Fact]
    public void Listeners_run_in_order_and_can_be_removed()
    {
        using var ui = new UiFixture();
        var (button, _) = MakeButton(ui);
        var calls = new List<string>();
        void First() => calls.Add("first");
        button.OnClick.AddListener(First);
        button.OnClick.AddListener(() => calls.Add("second"));

        ui.Click(10, 10);
        // Removal works because both conversions of the local function First give equal delegates.
        // The lambda was not kept in a variable, so it could not be removed this way.
        button.OnClick.RemoveListener(First);
        ui.Click(10, 10);

        Assert.Equal(["first", "second", "second"], calls);
    }

    [Fact]
    public void A_derived_button_replaces_the_transition_and_the_default_tint_does_not_run()
    {
        using var ui = new UiFixture();
        var image = ui.ImageBox("multi", null, 0, 0, 100, 100);
        var button = image.GameObject.AddComponent<RecordingButton>();
        button.Colors = Colors;

        ui.Mouse(10, 10, true);
        ui.Mouse(10, 10, false);
        button.Interactable = false;

        // The first entry is the instant transition to Normal made before the pointer arrives.
        // Highlighted is filtered out, so the test does not depend on hover states passed through
        // on the way.
        Assert.Equal(
            [(SelectionState.Normal, true), (SelectionState.Pressed, false), (SelectionState.Selected, false), (SelectionState.Disabled, false)],
            Without(button.Transitions, SelectionState.Highlighted));
        Assert.Equal(Color.White, image.Tint);
    }

    [Fact]
    public void Disabling_a_pressed_button_clears_its_pointer_state_and_selection()
    {
        using var ui = new UiFixture();
        var (button, _) = MakeButton(ui);
        ui.Mouse(10, 10, true);
        Assert.Same(button.GameObject, ui.Events.SelectedGameObject);

        // No frame runs from here to the checks, so the reset must come from the activation change
        // itself and not from later pointer processing.
        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);

        Assert.False(button.IsPointerDown);
        Assert.Null(ui.Events.SelectedGameObject);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }

    private static List<(SelectionState, bool)> Without(List<(SelectionState, bool)> list, SelectionState state) =>
        list.FindAll(e => e.Item1 != state);

    private sealed class RecordingButton : Button
    {
        /// <summary>
        /// Property initializers run before the base constructor, so the list exists however early
        /// the base class makes a transition.
        /// </summary>
        public List<(SelectionState, bool)> Transitions { get; } = new();

        protected override void DoStateTransition(SelectionState state, bool instant) => Transitions.Add((state, instant));
    }

    private sealed class ColorComparer : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) =>
            MathF.Abs(a.R - b.R) < 1e-5f && MathF.Abs(a.G - b.G) < 1e-5f && MathF.Abs(a.B - b.B) < 1e-5f && MathF.Abs(a.A - b.A) < 1e-5f;

        /// <summary>
        /// Colours that count as equal must share a hash code; a constant guarantees that under a
        /// tolerance.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }

    [Fact]
    public void Every_accepted_click_is_announced_before_the_buttons_own_listeners()
    {
        using var ui = new UiFixture();
        var (button, _) = MakeButton(ui);
        var (other, _) = MakeButton(ui, 200, 0);
        other.GameObject.Name = "other";
        var seen = new List<string>();
        using var clicks = ui.Runtime.UI.ButtonClicks.Subscribe(b => seen.Add("announced " + b.Name));
        button.OnClick.AddListener(() => seen.Add("listener"));

        ui.Click(10, 10);
        ui.Click(210, 10);
        // The third click must add nothing to the list, neither announcement nor listener call.
        button.Interactable = false;
        ui.Click(10, 10);

        Assert.Equal(["announced button", "listener", "announced other"], seen);
    }
}
