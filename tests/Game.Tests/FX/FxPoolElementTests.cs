/*
 * Checks two pool rules for each effect template: an element in use is not swept back by the auto
 * pooler, and a destroyed one drops out of its pool. Templates belong to a world, so the theories
 * pass ids and look the template up in the FxWorld each case creates.
 */
using Engine.Core;
using Game.Scenes;
using Pooling;

namespace Game.Tests.FX;

public class FxPoolElementTests
{
    public static TheoryData<string> TemplateIds =>
    [
        FxTemplates.StoneParticlesId, FxTemplates.GatherResourceVfxId, FxTemplates.FlightKeyId,
        FxTemplates.SaleParticlesId, FxTemplates.ResourcePackId,
    ];

    [Theory]
    [MemberData(nameof(TemplateIds))]
    public void A_handed_out_effect_is_never_reclaimed_by_the_auto_pooler(string id)
    {
        using var world = new FxWorld();
        var template = world.Runtime.Templates.Get(id);
        var element = PoolingExt.AutoPool<IGenericPoolElement>(template);
        // Three frames take 0.05 s, longer than this interval, so a sweep falls due while the
        // element is handed out.
        world.Auto.MoveBackToPoolEachX = 0.02f;

        world.Frames(3);

        Assert.False(element.IsAvailable);
        Assert.True(element.UsesAutoPool);
        Assert.Equal(1, world.Auto.GetTotalObjectCount(template));
    }

    [Theory]
    [MemberData(nameof(TemplateIds))]
    public void A_destroyed_effect_leaves_its_pool_and_its_updates(string id)
    {
        using var world = new FxWorld();
        var template = world.Runtime.Templates.Get(id);
        var element = PoolingExt.AutoPool<IGenericPoolElement>(template);
        using var log = Log.Capture();

        GameObject.DestroyImmediate(element.GameObject);
        world.Frames(120);

        Assert.Equal(0, world.Auto.GetTotalObjectCount(template));
        // Two seconds of frames without a log entry show that nothing still updates the destroyed
        // element.
        Assert.Empty(log.Entries);
        Assert.NotSame(element, PoolingExt.AutoPool<IGenericPoolElement>(template));
    }
}
