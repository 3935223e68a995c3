/*
 * Checks that PauseTweenersOnState ties a tween to the active state of its host: disabling pauses
 * it in place and enabling resumes it to the end.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using UI;

namespace Game.Tests.UI.Widgets;

public class PauseTweenersOnStateTests
{
    [Fact]
    public void The_animation_plays_while_the_object_is_enabled_and_pauses_while_it_is_not()
    {
        using var scene = new WidgetScene();
        // The scaled object is separate from the host, so switching the host off stops the tween
        // without deactivating what it moves.
        var animated = new GameObject("Pulse");
        var host = new GameObject("Host");
        host.SetActive(false);
        var animation = host.AddComponent<TweenAnimation>();
        animation.Kind = TweenAnimationKind.Scale;
        animation.Target = animated.Transform;
        animation.EndValue = new Vector3(2f);
        animation.Duration = 1f;
        animation.Ease = Ease.Linear;
        host.AddComponent<PauseTweenersOnState>()._animation = animation;

        host.SetActive(true);
        scene.Frames(4);
        var playing = animated.Transform.LocalScale.X;
        // A linear tween from 1 to 2 is about halfway by now; the wide range only has to show that
        // it is neither unstarted nor finished.
        Assert.InRange(playing, 1.2f, 1.8f);

        host.SetActive(false);
        scene.Frames(4);
        Assert.Equal(playing, animated.Transform.LocalScale.X);
        Assert.False(animation.IsPlaying);

        host.SetActive(true);
        scene.Frames(8);
        Assert.Equal(2f, animated.Transform.LocalScale.X, 4);
    }
}
