/*
 * Checks two effects that answer Hub events: the bump of the backpack counter and the trail of the
 * pickaxe. Each test builds its object by hand in an FxWorld, sets the component's fields itself,
 * publishes an event and then advances the world frame by frame to see the result on the Animator
 * or the TrailRenderer.
 */
using System.Numerics;
using System.Reactive;
using Data;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using FX;
using Game.Scenes;

namespace Game.Tests.FX;

public class CounterAndTrailTests
{
    [Fact]
    public void Each_collected_piece_fires_the_counter_animation()
    {
        using var world = new FxWorld();
        var column = world.Create("Column");
        var animator = column.AddComponent<Animator>();
        animator.Controller = FxAnimations.Column;
        var counter = column.AddComponent<BackPackCounterVfx>();
        counter._anim = animator;
        counter._animTriggerName = FxAnimations.ColumnCollectTrigger;
        world.Frames(1);

        Hub.GatherResource.OnNext(new ResourceData(0, 1f, 1f, Vector3.Zero, null));
        // Read before time moves on, because an animator trigger is reset once a transition uses
        // it.
        Assert.True(animator.GetBool(FxAnimations.ColumnCollectTrigger));
        // Stops at 0.4 of the bump, while the column is enlarged. The full bump time added next
        // makes 1.4 in all, enough to be back at scale 1 and in Idle.
        world.Advance(FxAnimations.ColumnBumpSeconds * 0.4f);
        var bumped = column.Transform.LocalScale.X;
        world.Advance(FxAnimations.ColumnBumpSeconds);

        Assert.True(bumped > 1.1f, $"scale {bumped}");
        Assert.Equal(1f, column.Transform.LocalScale.X, 3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void The_pickaxe_trail_is_off_until_a_swing_and_each_swing_starts_a_fresh_one()
    {
        using var world = new FxWorld();
        var head = world.Create("Pickaxe Head");
        // Inactive while its parts are added, so the controller is not enabled before _tr is set.
        head.SetActive(false);
        var trail = head.AddComponent<TrailRenderer>();
        head.AddComponent<PickaxeTrailController>()._tr = trail;
        head.SetActive(true);
        Assert.False(trail.Enabled);

        Hub.TrailStart.OnNext(Unit.Default);
        // The head moves in each of the five frames, and the trail gains one point per frame.
        for (var i = 0; i < 5; i++)
        {
            head.Transform.Position += Vector3.UnitX * 0.3f;
            world.Frames(1);
        }
        Assert.True(trail.Enabled);
        Assert.Equal(5, trail.PositionCount);
        Hub.TrailEnd.OnNext(Unit.Default);
        Assert.False(trail.Enabled);
        // Moved while the trail is off. A single point at the new place shows that the five old
        // ones were dropped; if kept, they would draw a streak across the gap.
        head.Transform.Position = new Vector3(0f, 5f, 0f);
        Hub.TrailStart.OnNext(Unit.Default);
        world.Frames(1);

        Assert.Equal(1, trail.PositionCount);
        Assert.Equal(head.Transform.Position, trail.GetPosition(0));
    }
}
