/*
 * Checks the helpers that work around tweeners: operations on a whole list, a trigger that fires
 * on enabling, a follower that plays while another tweener moves, and the free-running Rotator.
 * Most tests observe the helpers through canvas faders, for which A is alpha 0 and B is alpha 1.
 * Components that act on being enabled are configured on an inactive host, which is activated once
 * their fields are set.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Tests.UI.Widgets;
using Tweening;

namespace Game.Tests.Tweening;

public class CompanionTests
{
    private static ABCanvasFader Fader(WidgetScene scene, string name)
    {
        var box = scene.Box(name);
        var fader = box.GameObject.AddComponent<ABCanvasFader>();
        fader._cg = box.GameObject.AddComponent<CanvasGroup>();
        // Speed 8 over a 0.125-second frame is a step of 1, so a whole fade fits into one frame
        // and the tests need only a few frames.
        fader._durationSpeedToA = fader._durationSpeedToB = 8f;
        return fader;
    }

    [Fact]
    public void List_operations_reach_every_tweener_in_list_order()
    {
        using var scene = new WidgetScene();
        var order = new List<string>();
        var list = new List<ABTweener> { Fader(scene, "first"), Fader(scene, "second") };
        foreach (var tweener in list)
            tweener.BReached.Subscribe(_ => order.Add(tweener.Name));

        list.ForceA();
        Assert.All(list, t => Assert.Equal(0f, ((ABCanvasFader)t)._cg.Alpha));
        list.DoB();
        scene.Frames(2);
        Assert.Equal(["first", "second"], order);
        list.DoA();
        // Stop comes before any frame has run, so the fade to A never takes a step and the alphas
        // remain at 1.
        list.Stop();
        scene.Frames(2);
        Assert.All(list, t => Assert.Equal(1f, ((ABCanvasFader)t)._cg.Alpha));
        list.ForceB();
        Assert.All(list, t => Assert.Equal(1f, ((ABCanvasFader)t)._cg.Alpha));
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void Enabling_the_trigger_sends_its_tweeners_to_A_or_B(bool trueAFalseB, float alpha)
    {
        using var scene = new WidgetScene();
        var fader = Fader(scene, "faded");
        var host = new GameObject("Trigger");
        host.SetActive(false);
        var trigger = host.AddComponent<OnEnableTriggerTweeners>();
        trigger._tweeners.Add(fader);
        trigger._trueAFalseB = trueAFalseB;

        host.SetActive(true);
        scene.Frames(2);

        Assert.Equal(alpha, fader._cg.Alpha);
    }

    [Theory]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, 0f, 1f)]
    public void Tweeners_play_while_another_moves_and_return_when_it_completes(bool inverted, float whileMoving, float afterwards)
    {
        using var scene = new WidgetScene();
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.Transform.Position = new Vector3(4f, 0f, 0f);
        var mover = new GameObject("Mover").AddComponent<ABMover>();
        mover.PointA = a.Transform;
        mover.PointB = b.Transform;
        mover._objToMove = mover.Transform;
        // Four units per second is 0.5 per frame, so the mover is still on its way after the first
        // two frames and needs eight for the four units.
        mover._duration = 4f;
        var fader = Fader(scene, "follower");
        var host = new GameObject("Follow");
        host.SetActive(false);
        var follow = host.AddComponent<TweenWhileTweening>();
        follow._eventsTweener = mover;
        follow._inverted = inverted;
        follow._manipulatedTweeners.Add(fader);
        host.SetActive(true);

        mover.DoB();
        scene.Frames(2);
        Assert.Equal(whileMoving, fader._cg.Alpha);
        // Eight frames to B at 0.5 per frame, then the follower's fade back.
        scene.Frames(8);
        Assert.Equal(afterwards, fader._cg.Alpha);

        // Destroying the follower must end its subscriptions: the mover starts again, and two
        // frames, enough for the reaction checked earlier, leave the fader unchanged.
        GameObject.DestroyImmediate(host);
        mover.DoA();
        scene.Frames(2);
        Assert.Equal(afterwards, fader._cg.Alpha);
    }

    [Fact]
    public void The_rotator_spins_in_its_own_space_while_enabled()
    {
        using var scene = new WidgetScene();
        var obj = new GameObject("Spinner");
        obj.SetActive(false);
        var rotator = obj.AddComponent<Rotator>();
        rotator._rotation = new Vector3(0f, 80f, 0f);
        // With randomising off, the sense set by SetDirection survives activation.
        rotator._randomizeDirection = false;
        rotator.SetDirection(-1);
        obj.SetActive(true);

        scene.Frames(2);
        // 80 degrees per second for 0.25 seconds in the negative sense is −20, which reads as 340
        // in Euler angles.
        Assert.Equal(360f - 20f, obj.Transform.EulerAngles.Y, 2);

        rotator.Enabled = false;
        scene.Frames(2);
        Assert.Equal(340f, obj.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_randomised_rotator_picks_either_sense()
    {
        using var scene = new WidgetScene();
        var seen = new HashSet<int>();
        // Forty draws make a miss negligible: with even odds, the chance of seeing just one sense
        // is 2 × 0.5^40.
        for (var i = 0; i < 40; i++)
        {
            var rotator = new GameObject("Spinner " + i).AddComponent<Rotator>();
            seen.Add(rotator._direction);
        }
        Assert.Equal([-1, 1], seen.Order());
    }
}
