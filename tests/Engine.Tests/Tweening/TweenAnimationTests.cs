/*
 * Checks the TweenAnimation component, which builds a tween from its settings and ties it to the
 * life of its object. Activation starts or resumes the tween, deactivation pauses it and
 * destruction ends it. The tests switch the object's state between frames of fixed length and read
 * the transform and the Tween handle.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenAnimationTests
{
    private const float Step = 0.125f;

    [Fact]
    public void Plays_while_its_object_is_active_and_pauses_while_inactive()
    {
        using var t = new TestRuntime();
        var obj = new GameObject("pulse");
        var animation = obj.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Scale,
            EndValue = new Vector3(2),
            Duration = 1f,
            Ease = Ease.Linear,
        });
        // Two frames are 0.25 of the one second, so the scale has gone a quarter of the way from 1
        // to 2.
        t.Frames(2, Step);
        Assert.Equal(new Vector3(1.25f), obj.Transform.LocalScale);

        obj.SetActive(false);
        t.Frames(4, Step);
        Assert.Equal(new Vector3(1.25f), obj.Transform.LocalScale);
        Assert.False(animation.IsPlaying);
        // Pausing keeps the tween alive, so reactivation goes on from 1.25 and reaches 1.5 after
        // two more frames instead of starting over.
        Assert.True(animation.Tween.IsActive);

        obj.SetActive(true);
        t.Frames(2, Step);
        Assert.Equal(new Vector3(1.5f), obj.Transform.LocalScale);
        Assert.True(animation.IsPlaying);
    }

    [Fact]
    public void Built_on_an_inactive_object_it_waits_for_activation()
    {
        using var t = new TestRuntime();
        var obj = new GameObject("bob");
        obj.SetActive(false);
        obj.Transform.LocalPosition = new Vector3(0, 1, 0);
        obj.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.LocalMove,
            EndValue = new Vector3(0, 0.5f, 0),
            Relative = true,
            Duration = 0.5f,
            Ease = Ease.Linear,
            Loops = -1,
            LoopType = LoopType.Yoyo,
        });
        t.Frames(3, Step);
        Assert.Equal(new Vector3(0, 1, 0), obj.Transform.LocalPosition);

        obj.SetActive(true);
        // Relative makes the move run from 1 to 1.5. After 0.75 seconds it has reached the top and
        // come halfway back, to 1.25; had the three inactive frames counted, it would stand
        // elsewhere.
        t.Frames(6, Step);
        Assert.Equal(new Vector3(0, 1.25f, 0), obj.Transform.LocalPosition);
    }

    [Fact]
    public void Destroying_the_object_ends_the_tween()
    {
        using var t = new TestRuntime();
        var obj = new GameObject("gone");
        // With endless loops the tween cannot finish by itself, so only the destruction can have
        // ended it.
        var animation = obj.AddComponent(new TweenAnimation { EndValue = Vector3.One, Loops = -1 });
        t.Frames(1, Step);
        GameObject.Destroy(obj);
        t.Frames(2, Step);
        Assert.False(animation.Tween.IsActive);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }
}
