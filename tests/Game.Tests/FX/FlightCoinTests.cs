/*
 * Checks the pooled coin that flies from a start point to a destination, stepping time frame by
 * frame. Each test opens its own WidgetScene before Coin rents a coin from the pool and attaches
 * it to a parent. The flight test counts arrivals through Hub.CoinFlightComplete, and the pool
 * test reads the coin's return from the pool's own counts.
 */
using System.Numerics;
using Data;
using Engine.Core;
using Engine.UI;
using FX;
using Game.Scenes;
using Game.Tests.UI.Widgets;
using Pooling;
using Tweening;

namespace Game.Tests.FX;

public class FlightCoinTests
{
    private static FlightCoin Coin(WidgetScene scene, Transform parent)
    {
        var coin = PoolingExt.Pool<FlightCoin>(WidgetTemplates.FlightCoinTemplate);
        coin.AttachTo(parent);
        return coin;
    }

    [Fact]
    public void A_coin_waits_at_its_start_then_flies_straight_and_lands_on_a_moving_destination()
    {
        using var scene = new WidgetScene();
        var destination = scene.Box("Destination").Transform;
        destination.Position = new Vector3(300f, 300f, 0f);
        var coin = Coin(scene, scene.Canvas.Transform);
        // With the random share at zero the flight lasts exactly the 0.5 s passed in, which the
        // 0.6 progress below relies on.
        coin._durationRnd = 0f;
        var arrivals = 0;
        Hub.CoinFlightComplete.Subscribe(_ => arrivals++);
        var start = new Vector3(100f, 100f, 0f);

        coin.SetPosition(start);
        coin.DoAnimation(start, destination, 0.5f);
        scene.Frames(1, 0.1f);
        Assert.Equal(start, coin.Transform.Position);
        scene.Frames(3, 0.1f);
        // The first frame only held the coin at its start, so three frames have counted: 0.3 s /
        // 0.5 s = 0.6 of the way.
        var expected = start + (destination.Position - start) * 0.6f;
        Assert.Equal(expected.X, coin.Transform.Position.X, 2);
        Assert.Equal(expected.Y, coin.Transform.Position.Y, 2);

        destination.Position = new Vector3(500f, 50f, 0f);
        // Six counted frames make 0.6 s, past the 0.5 s flight, so the coin must have landed on
        // the destination's new place.
        scene.Frames(3, 0.1f);

        Assert.Equal(1, arrivals);
        Assert.Equal(new Vector3(500f, 50f, 0f), coin.Transform.Position);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.False(coin.IsCommissioned);
        scene.Frames(3, 0.1f);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void A_coin_snaps_its_tweeners_to_A_and_plays_them_to_B()
    {
        using var scene = new WidgetScene();
        var coin = Coin(scene, scene.Canvas.Transform);
        var fade = (ABCanvasFader)coin._tweeners[0];
        var pop = (ABScaler)coin._tweeners[1];
        // A value that is neither end of the fade, so the zero read below can only come from the
        // snap to A.
        fade._cg.Alpha = 0.7f;

        coin.DoAnimation(Vector3.Zero, scene.Canvas.Transform, 1f);
        Assert.Equal(0f, fade._cg.Alpha);
        Assert.Equal(pop._scaleA, coin.Transform.LocalScale);
        scene.Frames(3, 0.1f);

        Assert.Equal(1f, fade._cg.Alpha);
        Assert.Equal(Vector3.One, coin.Transform.LocalScale);
        Assert.Equal(ABState.BState, pop.CurrentState);
    }

    [Fact]
    public void Attaching_drops_the_world_placement_and_resets_the_scale()
    {
        using var scene = new WidgetScene();
        var parent = scene.Box("Parent").Transform;
        parent.LocalPosition = new Vector3(50f, 60f, 0f);
        var coin = Coin(scene, scene.Canvas.Transform);
        coin.Transform.LocalPosition = new Vector3(7f, 8f, 0f);
        coin.Transform.LocalScale = new Vector3(3f);

        coin.AttachTo(parent);

        Assert.Same(parent, coin.Transform.Parent);
        // The local numbers survive the change of parent, so the coin moves in the world along
        // with it.
        Assert.Equal(new Vector3(7f, 8f, 0f), coin.Transform.LocalPosition);
        Assert.Equal(Vector3.One, coin.Transform.LocalScale);
    }

    [Fact]
    public void Decommissioning_twice_returns_once_and_a_destroyed_coin_leaves_its_pool()
    {
        using var scene = new WidgetScene();
        var coin = Coin(scene, scene.Canvas.Transform);
        var pool = scene.Pooler.PoolerLibrary[WidgetTemplates.FlightCoinTemplate];

        coin.Decommission();
        coin.Decommission();
        // The pair is (in use, available), the reverse of FxWorld.PoolCounts; a second return that
        // counted would show 2 available.
        Assert.Equal((0, 1), (pool.InUseElements.Count, pool.AvailableElementsCount));

        GameObject.DestroyImmediate(coin.GameObject);
        Assert.Equal(0, pool.GetTotalObjectCount());
        Assert.False(coin.IsAvailable);
    }
}
