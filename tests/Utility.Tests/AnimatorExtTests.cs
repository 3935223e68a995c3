/*
 * Checks the animator queries that work on the layer with the greatest weight. One test sets layer
 * weights directly and asks for the chosen index; the other drives a two-state controller through
 * a triggered transition, stepping frames so that the state changes can be seen.
 */
using Engine.Animation;
using Engine.Core;

namespace Utility.Tests;

public class AnimatorExtTests
{
    [Theory]
    [InlineData(new[] { 0.2f, 0.7f, 0.7f }, 1)]
    [InlineData(new[] { 0f, 0f, 0f }, 0)]
    [InlineData(new[] { 0.1f, 0f, 0.9f }, 2)]
    public void Current_layer_is_the_heaviest_first_on_ties(float[] weights, int expected)
    {
        using var t = new TestRuntime();
        var controller = new AnimatorController();
        // Layer 0 comes with the controller, so only the further layers are added.
        for (var i = 1; i < weights.Length; i++)
            controller.AddLayer("layer" + i, 0f);
        var animator = new GameObject("a").AddComponent(new Animator { Controller = controller });
        for (var i = 0; i < weights.Length; i++)
            animator.SetLayerWeight(i, weights[i]);
        // Weights 0.2, 0.7, 0.7 give 1, as a later layer must be strictly heavier to win; all
        // zeros give 0.
        Assert.Equal(expected, animator.GetCurrentLayer());
    }

    [Fact]
    public void State_and_transition_queries_read_the_heaviest_layer()
    {
        using var t = new TestRuntime();
        var controller = new AnimatorController().AddTrigger("Swing");
        var idle = controller.BaseLayer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var swing = controller.BaseLayer.AddState("Swing", new AnimationClip("Swing", 1f, loop: true));
        idle.AddTransition(swing).AddCondition(AnimatorConditionMode.If, "Swing").WithDuration(0.5f);
        var animator = new GameObject("a").AddComponent(new Animator { Controller = controller });
        t.Frames(1, 0.05f);
        Assert.True(animator.IsPlayingState(Animator.StringToHash("Idle")));
        Assert.False(animator.IsTransitioning());

        animator.SetTrigger("Swing");
        t.Frames(1, 0.05f);
        Assert.True(animator.IsTransitioning());
        // Twenty frames of 0.05 last 1 second, well past the 0.5 second transition.
        t.Frames(20, 0.05f);
        Assert.False(animator.IsTransitioning());
        Assert.True(animator.IsPlayingState(Animator.StringToHash("Swing")));
        Assert.False(animator.IsPlayingState(Animator.StringToHash("Idle")));
    }
}
