/*
 * Checks ABCanvasFader, which moves a CanvasGroup's alpha between an A end at 0 and a B end at 1.
 * DoA and DoB set the start alpha and the raycast rule at once, then each scene frame moves the
 * alpha until the end is reached and AReached or BReached is published. The tests advance frames
 * by hand, with a step of 0.125, so alphas can be compared exactly. They also cover delay, stop,
 * forced states, time scale and a tween type that cannot run.
 */
using Engine.Core;
using Engine.UI;
using Game.Tests.UI.Widgets;
using Tweening;

namespace Game.Tests.Tweening;

public class ABCanvasFaderTests
{
    /// <summary>
    /// The setup action runs before the helper subscribes and before any frame or fade, so a test
    /// can change rules and speeds in time for the first DoA or DoB.
    /// </summary>
    private static (ABCanvasFader Fader, CanvasGroup Group, List<string> Events) Fader(WidgetScene scene, Action<ABCanvasFader>? setup = null)
    {
        var box = scene.Box("Faded");
        var group = box.GameObject.AddComponent<CanvasGroup>();
        var fader = box.GameObject.AddComponent<ABCanvasFader>();
        fader._cg = group;
        fader._cgGO = box.GameObject;
        setup?.Invoke(fader);
        var events = new List<string>();
        fader.AReached.Subscribe(_ => events.Add("A"));
        fader.BReached.Subscribe(_ => events.Add("B"));
        return (fader, group, events);
    }

    [Fact]
    public void DoB_with_the_defaults_starts_from_zero_and_rises_by_the_frame_step_until_it_reaches_B()
    {
        using var scene = new WidgetScene();
        var (fader, group, events) = Fader(scene);

        fader.DoB();
        Assert.Equal(0f, group.Alpha);
        Assert.True(group.BlocksRaycasts);

        var alphas = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            scene.Frames(1);
            alphas.Add(group.Alpha);
            // The event must come on the eighth frame, the one where alpha reaches 1, and not a
            // frame earlier or later.
            Assert.Equal(i == 7 ? ["B"] : [], events);
        }

        Assert.Equal([0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1f], alphas);
        Assert.Equal(ABState.BState, fader.CurrentState);
        // Further frames must not publish again, so the fade has to stop being updated once it
        // arrives.
        scene.Frames(3);
        Assert.Equal(["B"], events);
    }

    [Fact]
    public void DoA_on_a_fader_at_A_restarts_from_the_B_alpha()
    {
        using var scene = new WidgetScene();
        var (fader, group, events) = Fader(scene);
        // Alpha is put at the A end by hand, so the jump to 1 shows that DoA takes its start from
        // B and not from the current alpha.
        group.Alpha = 0f;

        fader.DoA();

        Assert.Equal(1f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        scene.Frames(1);
        Assert.Equal(0.875f, group.Alpha);
        scene.FramesUntil(() => events.Count > 0);
        Assert.Equal((0f, ABState.AState), (group.Alpha, fader.CurrentState));
    }

    [Fact]
    public void B_rules_that_disable_interactivity_leave_the_group_not_interactable_after_BReached()
    {
        using var scene = new WidgetScene();
        var (fader, group, events) = Fader(scene, f => f._disableInteractivityOnB = true);

        fader.DoB();
        Assert.False(group.Interactable);
        // Switching it back on by hand makes the last check meaningful: the rule has to be applied
        // a second time on arrival, not only when the fade starts.
        group.Interactable = true;
        scene.FramesUntil(() => events.Count > 0);

        Assert.False(group.Interactable);
    }

    [Fact]
    public void A_screen_fader_activates_its_object_for_B_and_switches_it_off_on_reaching_A()
    {
        using var scene = new WidgetScene();
        var (fader, group, events) = Fader(scene, f =>
        {
            f._enableGOOnB = true;
            f._disableGOOnA = true;
            // A speed of 4 covers 4 * 0.125 = 0.5 per frame, so either direction takes two frames.
            f._durationSpeedToA = 4f;
            f._durationSpeedToB = 4f;
        });
        var root = fader._cgGO!;
        root.SetActive(false);

        fader.DoB();
        Assert.True(root.ActiveSelf);
        scene.Frames(2);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(["B"], events);

        fader.DoA();
        scene.Frames(1);
        // Halfway to A the object must still be active, or the rest of the fade would not be seen;
        // it is switched off only on arrival.
        Assert.True(root.ActiveSelf);
        scene.Frames(1);
        Assert.Equal(["B", "A"], events);
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void ForceB_sets_the_B_alpha_and_rules_without_publishing_or_changing_the_state()
    {
        using var scene = new WidgetScene();
        var (fader, group, events) = Fader(scene, f => f._enableGOOnB = true);
        fader._cgGO!.SetActive(false);
        // Starts a fade that ForceB has to end: if it kept running, the next three frames would
        // lower alpha from 1 and publish A.
        fader.DoA();

        fader.ForceB();
        scene.Frames(3);

        Assert.Equal(1f, group.Alpha);
        Assert.True(fader._cgGO.ActiveSelf);
        Assert.Empty(events);
        Assert.Equal(ABState.AState, fader.CurrentState);
    }

    [Fact]
    public void A_lerp_fader_closes_the_remaining_distance_by_the_elapsed_share_and_lands_at_its_duration()
    {
        using var scene = new WidgetScene();
        var (fader, group, events) = Fader(scene, f =>
        {
            f._tweenType = TweenType.Lerp;
            // Each frame closes elapsed / duration of what is left. The first share is 0.125 / 0.5
            // = 0.25, giving 0.25; the second is 0.5, giving 0.25 + 0.75 * 0.5 = 0.625. On the
            // fourth frame the share is 1, so alpha lands exactly on B.
            f._durationSpeedToB = 0.5f;
        });

        fader.DoB();
        scene.Frames(1);
        Assert.Equal(0.25f, group.Alpha, 5);
        scene.Frames(1);
        Assert.Equal(0.625f, group.Alpha, 5);
        scene.Frames(2);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(["B"], events);
    }

    [Fact]
    public void A_delay_before_B_holds_the_start_alpha_and_a_stop_during_it_cancels_the_fade()
    {
        using var scene = new WidgetScene();
        var (fader, group, events) = Fader(scene, f => f._delayBeforeB = 0.25f);

        fader.DoB();
        scene.Frames(1);
        Assert.Equal(0f, group.Alpha);
        scene.Frames(1);
        // Two steps of 0.125 use up the 0.25 delay, and the frame that completes it already takes
        // a full fade step.
        Assert.Equal(0.125f, group.Alpha);

        fader.Stop();
        scene.Frames(4);
        // Stop leaves alpha where it was and publishes nothing, since B was not reached.
        Assert.Equal((0.125f, 0), (group.Alpha, events.Count));
    }

    [Fact]
    public void A_fader_set_to_an_unsupported_type_fails_its_first_step_and_is_dropped_where_it_is()
    {
        using var scene = new WidgetScene();
        using var log = Log.Capture();
        var (fader, group, events) = Fader(scene, f => f._tweenType = TweenType.InOutBack);

        fader.DoB();
        scene.Frames(3);

        Assert.Equal(0f, group.Alpha);
        Assert.Empty(events);
        // Three frames give a single error, so the failing fader is removed from updating after
        // its first step. Either wording of the failure is accepted.
        var error = Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("NotImplementedException") || m.Contains("not supported"));
        Assert.StartsWith("[Update] Unhandled ex:: ", error);
    }

    [Fact]
    public void Disabling_the_component_stops_the_fade_where_it_is()
    {
        using var scene = new WidgetScene();
        var (fader, group, events) = Fader(scene);
        fader.DoB();
        scene.Frames(2);

        fader.Enabled = false;
        scene.Frames(4);

        // Two steps were taken before disabling, hence 0.25; arrival is not announced for an
        // interrupted fade.
        Assert.Equal((0.25f, 0), (group.Alpha, events.Count));
    }

    /// <summary>
    /// With the time scale at 0.5, ignoring it gives 2 * 0.125 = 0.25, while following it halves
    /// each step and gives 0.125.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0.125f)]
    public void The_step_is_the_engine_frame_step_unless_the_fader_follows_the_dispatcher_time_scale(bool ignoreUpdateTimeScale, float afterTwoFrames)
    {
        using var scene = new WidgetScene();
        UpdateSys.UpdateSystem.TimeScale = 0.5f;
        var (fader, group, _) = Fader(scene, f => f._ignoreUpdateTimeScale = ignoreUpdateTimeScale);

        fader.DoB();
        scene.Frames(2);

        Assert.Equal(afterTwoFrames, group.Alpha);
    }
}
