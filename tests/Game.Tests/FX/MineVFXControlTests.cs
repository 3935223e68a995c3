/*
 * Checks that the sale sign's animation starts when the miner enters the sale zone with a load,
 * and stops when the sale ends or the miner leaves. MineControl must run before any piece is
 * gathered, because it creates the backpack that takes the pieces in.
 */
using System.Numerics;
using System.Reactive;
using Controllers;
using Data;
using Engine.Animation;
using FX;
using Game.Scenes;

namespace Game.Tests.FX;

public class MineVFXControlTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void Entering_the_sale_zone_turns_the_sale_animation_on_only_with_a_load(int pieces, bool expected)
    {
        using var world = new FxWorld();
        var mine = MineControl(world);
        for (var i = 0; i < pieces; i++)
            Hub.GatherResource.OnNext(new ResourceData(0, 1f, 1f, Vector3.Zero, null));

        Hub.SaleTrigger.OnNext(Unit.Default);

        // Read without running a frame, so the flag has to be set within the SaleTrigger call
        // itself.
        Assert.Equal(expected, mine._anim.GetBool(FxAnimations.SellingBool));
    }

    /// <summary>
    /// Attributes accept only constants, so each case names its Hub subject and the test picks the
    /// subject by that name.
    /// </summary>
    [Theory]
    [InlineData(nameof(Hub.SaleEnd))]
    [InlineData(nameof(Hub.SaleTriggerExit))]
    public void The_sale_animation_stops_when_the_sale_ends_or_the_miner_leaves(string subject)
    {
        using var world = new FxWorld();
        var mine = MineControl(world);
        for (var i = 0; i < 5; i++)
            Hub.GatherResource.OnNext(new ResourceData(0, 1f, 1f, Vector3.Zero, null));
        Hub.SaleTrigger.OnNext(Unit.Default);
        // The animator needs frames to change state after the flag flips; 12 frames are 0.2 s,
        // short enough for the load of five to keep the sale going.
        world.Frames(12);
        Assert.True(mine._anim.GetCurrentAnimatorStateInfo(0).IsName("Selling"));

        (subject == nameof(Hub.SaleEnd) ? Hub.SaleEnd : Hub.SaleTriggerExit).OnNext(Unit.Default);
        world.Frames(30);

        Assert.False(mine._anim.GetBool(FxAnimations.SellingBool));
        Assert.True(mine._anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    private static MineVFXControl MineControl(FxWorld world)
    {
        var backpack = world.Create("Backpack");
        backpack.AddComponent<BackPackController>();
        var sign = world.Create("Sale Sign");
        var animator = sign.AddComponent<Animator>();
        animator.Controller = FxAnimations.SaleSign;
        var mine = sign.AddComponent<MineVFXControl>();
        mine._anim = animator;
        mine._gatherAnimTriggerName = FxAnimations.SellingBool;
        return mine;
    }
}
