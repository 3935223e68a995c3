/*
 * Runs the effects inside the real main scene, where the tests of single components wire them by
 * hand. Start loads the scene, runs a frame and returns the backpack and the column of pieces. The
 * tests then publish Hub events for gathering, selling and loading a level, and look at what the
 * scene's own wiring makes of them. The runtime is made per test and disposed after it.
 */
using System.Numerics;
using System.Reactive;
using Controllers;
using Data;
using Engine.Core;
using Engine.Rendering;
using FX;
using Game.Scenes;

namespace Game.Tests.FX;

public class FxSceneTests : IDisposable
{
    private readonly GameTestRuntime _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Collected_pieces_stack_on_the_miners_back_and_a_new_level_takes_them_off()
    {
        var (backpack, column) = Start();
        var copper = new Material("Copper", new Color(0.8f, 0.4f, 0.2f));

        // One piece as large as the whole backpack fills it at once, so the column must jump to
        // its full height.
        Hub.GatherResource.OnNext(new ResourceData(1, 5f, backpack.BackPackSize, Vector3.Zero, copper));

        Assert.Same(column, backpack.resourcePackManager);
        Assert.Equal(FxBuilder.StackHeight, column.Pieces.Count);
        Assert.All(column.Pieces, p => Assert.Same(copper, p._meshRend.SharedMaterial));
        Assert.All(column.Pieces, p => Assert.True(p.Transform.IsChildOf(backpack.Transform.Parent!) && p.GameObject.ActiveInHierarchy));
        Hub.LoadLevel.OnNext(Unit.Default);
        // Gives the removed pieces time to play their hide animation, as they stay active until it
        // ends.
        _game.Frames(30);
        Assert.Empty(column.Pieces);
        // Returned pieces remain children of the root, so they are checked for being inactive, not
        // for being gone.
        for (var i = 0; i < column._resPackRoot.ChildCount; i++)
            Assert.False(column._resPackRoot.GetChild(i).GameObject.ActiveSelf);
    }

    [Fact]
    public void Selling_in_the_zone_sends_each_kinds_particles_from_the_zone_to_the_sale_coin()
    {
        var (backpack, _) = Start();
        var copper = new Material("Copper", new Color(0.8f, 0.4f, 0.2f));
        for (var i = 0; i < 4; i++)
            Hub.GatherResource.OnNext(new ResourceData(1, 5f, 1f, Vector3.Zero, copper));
        var sale = _game.Scene.FindFirstObjectByType<SaleParticlesControl>()!;
        var sign = _game.Scene.FindFirstObjectByType<MineVFXControl>()!;

        Hub.SaleTrigger.OnNext(Unit.Default);
        // Two items sold by now, 0.1 s apart: the first made the kind's emitter, the second emitted.
        _game.Frames(10);

        Assert.True(sign._anim.GetBool(FxAnimations.SellingBool));
        var emitter = Assert.Single(sale.Emitters);
        Assert.Same(sign.Transform, emitter.GetComponent<ParticleToTarget>()!.Target);
        // Equals one item's worth although two were sold, since the first sale only creates the
        // emitter.
        Assert.Equal(FxBuilder.SaleParticlesPerItem, emitter._ps.ParticleCount);
        // Only X and Z are compared; the emitter's height is free to differ from the zone's
        // centre.
        Assert.Equal(YardBuilder.SaleZoneCentre.X, sale.Transform.Position.X, 3);
        Assert.Equal(YardBuilder.SaleZoneCentre.Z, sale.Transform.Position.Z, 3);
        _game.Frames(30);
        Assert.True(backpack.IsEmpty);
        Assert.False(sign._anim.GetBool(FxAnimations.SellingBool));
    }

    private (BackPackController Backpack, ResourcePackManager Column) Start()
    {
        _game.Runtime.LoadScene(MainScene.Name, MainScene.Build);
        _game.Frames(1);
        var backpack = BackPackController.Instance!;
        return (backpack, _game.Scene.FindFirstObjectByType<ResourcePackManager>()!);
    }
}
