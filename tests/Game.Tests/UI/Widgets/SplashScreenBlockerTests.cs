/*
 * Checks how long the splash blocker holds input back, that it covers the canvas, and what a
 * second enable does. The tests build a WidgetScene, put a blocker on its canvas and step frames
 * of a chosen length, so the countdown follows exact arithmetic. Disposing the scene ends its
 * runtime.
 */
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Scenes;

namespace Game.Tests.UI.Widgets;

public class SplashScreenBlockerTests
{
    [Fact]
    public void Input_stays_blocked_for_the_first_update_and_the_delay_after_it_then_the_blocker_is_off()
    {
        using var scene = new WidgetScene();
        var blocker = WidgetTemplates.BuildSplashBlocker(scene.Canvas);
        // The key stays down for the whole test, so a zero axis means the input is blocked, not
        // idle.
        scene.Runtime.Input.SetKey(Key.D, true);
        var blocked = new List<bool>();

        for (var i = 0; i < 4; i++)
        {
            scene.Frames(1, 0.04f);
            blocked.Add(Input.GetAxis("Horizontal") == 0f);
        }

        // First update starts the 0.1 s countdown; 0.04 s steps: 0.06 left, 0.02 left, then off.
        Assert.Equal([true, true, true, true], blocked);
        Assert.False(blocker.GameObject.ActiveSelf);
        // The frame that switched the blocker off still read zero; the held key counts again one
        // frame later.
        scene.Frames(1, 0.04f);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void While_it_is_on_its_full_screen_target_takes_the_pointer_from_the_ui_below()
    {
        using var scene = new WidgetScene();
        var below = scene.Box("Below", w: 540f, h: 960f).GameObject.AddComponent<Image>();
        var blocker = WidgetTemplates.BuildSplashBlocker(scene.Canvas);
        scene.Frames(1);

        Assert.True(blocker.GetComponent<Image>()!.RaycastTarget);
        Assert.True(blocker.GetComponent<RectTransform>()!.TryGetScreenRect(out var rect));
        Assert.Equal((0f, 0f, 540f, 960f), (rect.X, rect.Y, rect.Width, rect.Height));
        Assert.True(below.Transform.GetSiblingIndex() < blocker.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Enabled_again_later_it_switches_off_on_its_first_update()
    {
        using var scene = new WidgetScene();
        var blocker = WidgetTemplates.BuildSplashBlocker(scene.Canvas);
        blocker._delayBeforeDisable = 0.1f;
        scene.Frames(3, 0.1f);
        Assert.False(blocker.GameObject.ActiveSelf);

        blocker.GameObject.SetActive(true);
        // A 0.01 s step is far below the 0.1 s delay, so going off here shows that no second
        // countdown ran.
        scene.Frames(1, 0.01f);

        Assert.False(blocker.GameObject.ActiveSelf);
    }
}
