/*
 * Checks that a MultiImageButton tints the graphics in its MultiImageTargetGraphics list and
 * leaves its own target graphic alone. The Button helper assembles the object, Press moves the
 * pointer and sets the mouse button, and the tests compare tints once the fade has had time to
 * end. Fades last 0.25 seconds, so three frames of 0.1 seconds are enough to finish one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using UI;

namespace Game.Tests.UI.Widgets;

public class MultiImageButtonTests
{
    /// <summary>
    /// The multiplier of 2 is there to be ignored: the tests expect the plain colours, so applying
    /// it would make them fail.
    /// </summary>
    private static readonly ColorBlock Colors = new(
        Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(0.2f, 0.4f, 0.6f), new Color(0.8f, 0.8f, 0.8f),
        new Color(0.5f, 0.5f, 0.5f, 0.5f), ColorMultiplier: 2f, FadeDuration: 0.25f);

    private static (MultiImageButton Button, Image[] Graphics) Button(WidgetScene scene, int graphicCount, bool withList = true)
    {
        var rect = scene.Box("Button", w: 200f, h: 200f);
        var obj = rect.GameObject;
        // The object stays inactive until the list, colours and target are set, so the button is
        // first enabled with its complete setup.
        obj.SetActive(false);
        var own = obj.AddComponent<Image>();
        var graphics = new Image[graphicCount];
        for (var i = 0; i < graphicCount; i++)
        {
            var part = scene.Box("Part " + i, obj.Transform, 50f, 50f);
            graphics[i] = part.GameObject.AddComponent<Image>();
            // The parts lie over the button, so they are taken out of raycasts and the pointer
            // reaches the button's own image.
            graphics[i].RaycastTarget = false;
        }
        if (withList)
            obj.AddComponent<MultiImageTargetGraphics>().targetGraphics = graphics;
        var button = obj.AddComponent<MultiImageButton>();
        button.Colors = Colors;
        button.TargetGraphic = own;
        obj.SetActive(true);
        return (button, graphics);
    }

    /// <summary>Presses the mouse on the screen's centre, where the button sits.</summary>
    private static void Press(WidgetScene scene, bool down)
    {
        scene.Runtime.Input.SetPointer(new Vector2(270f, 480f));
        scene.Runtime.Input.SetButton(MouseButton.Left, down);
        // One frame of 0.01 seconds handles the input but is far shorter than the fade, so a test
        // can still see IsFading afterwards.
        scene.Frames(1, 0.01f);
    }

    [Fact]
    public void Pressing_fades_all_three_graphics_to_the_pressed_colour_without_the_multiplier()
    {
        using var scene = new WidgetScene();
        var (button, graphics) = Button(scene, 3);
        scene.Frames(1);

        Press(scene, true);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.All(graphics, g => Assert.True(g.IsFading));
        scene.Frames(3, 0.1f);

        Assert.All(graphics, g => Assert.Equal(Colors.PressedColor, g.Tint));
        // The own graphic is assigned as TargetGraphic, so staying white proves that the list
        // replaces it instead of adding to it.
        Assert.Equal(Color.White, button.TargetGraphic!.Tint);
    }

    [Fact]
    public void An_instant_transition_tints_at_once_and_a_disabled_button_shows_the_disabled_colour()
    {
        using var scene = new WidgetScene();
        var (button, graphics) = Button(scene, 3);
        button.Interactable = false;
        scene.Frames(3, 0.1f);
        Assert.All(graphics, g => Assert.Equal(Colors.DisabledColor, g.Tint));

        // Enabling is an instant transition.
        button.Interactable = true;
        button.GameObject.SetActive(false);
        // No frame runs after this line, so the normal colour can only come from an immediate
        // tint.
        button.GameObject.SetActive(true);
        Assert.All(graphics, g => Assert.Equal(Colors.NormalColor, g.Tint));
        Assert.All(graphics, g => Assert.False(g.IsFading));
    }

    /// <summary>
    /// True attaches a list with no entries and false attaches no list at all. In both cases the
    /// button still reaches Pressed, so only the tinting is skipped and there is no fallback to the
    /// own graphic.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_list_or_with_an_empty_one_nothing_is_tinted_not_even_the_own_graphic(bool withList)
    {
        using var scene = new WidgetScene();
        var (button, _) = Button(scene, 0, withList);
        scene.Frames(1);

        Press(scene, true);
        scene.Frames(3, 0.1f);

        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(Color.White, button.TargetGraphic!.Tint);
    }

    /// <summary>
    /// The button is already active when the list arrives, so a lookup done only on enabling would
    /// miss it.
    /// </summary>
    [Fact]
    public void A_list_added_later_is_found_on_the_next_transition()
    {
        using var scene = new WidgetScene();
        var (button, _) = Button(scene, 0, withList: false);
        var late = scene.Box("Late", button.Transform, 50f, 50f).GameObject.AddComponent<Image>();
        late.RaycastTarget = false;
        button.GameObject.AddComponent<MultiImageTargetGraphics>().targetGraphics = [late];

        Press(scene, true);
        scene.Frames(3, 0.1f);

        Assert.Equal(Colors.PressedColor, late.Tint);
    }
}
