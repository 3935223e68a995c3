/*
 * Tests the burst of coins that flies from one place on the screen to another. Volley sets up the
 * emitter with start, destination and coin layer, counts its Complete signals and the arrivals
 * announced on the Hub, and notes the size of each batch while it runs frames. A test calls
 * DoAnimation, advances time and compares these counts with the state of the coin pool. Complete
 * marks the end of spawning and not of flying, so it comes before the last arrivals.
 */
using System.Numerics;
using System.Reactive;
using Data;
using Engine.Core;
using FX;
using Game.Scenes;
using Game.Tests.UI.Widgets;
using Tweening;

namespace Game.Tests.FX;

public class FlightCoinFXTests
{
    private sealed class Volley : IDisposable
    {
        public readonly WidgetScene Scene = new();
        public readonly FlightCoinFX Fx;
        public readonly Transform Destination;
        public readonly List<int> Batches = new();
        public int Completed;
        public int Arrived;

        /// <summary>
        /// The setup callback runs before DoAnimation is called, so a test can change the coin
        /// count or batch size for its volley.
        /// </summary>
        public Volley(Action<FlightCoinFX>? setup = null)
        {
            var start = Scene.Box("Start").Transform;
            start.Position = new Vector3(100f, 200f, 0f);
            Destination = Scene.Box("Destination").Transform;
            Destination.Position = new Vector3(400f, 800f, 0f);
            var layer = Scene.Box("Coins").Transform;
            Fx = WidgetTemplates.AddFlightCoinFX(new GameObject("Coin FX"), start, Destination, layer);
            setup?.Invoke(Fx);
            Fx.Complete.Subscribe(_ => Completed++);
            Hub.CoinFlightComplete.Subscribe(_ => Arrived++);
        }

        /// <summary>
        /// The pooler may hold no pool for the coin template yet, in which case the count is 0.
        /// </summary>
        public int InUse => Scene.Pooler.PoolerLibrary.TryGetValue(WidgetTemplates.FlightCoinTemplate, out var pool) ? pool.InUseElements.Count : 0;

        public int Available => Scene.Pooler.PoolerLibrary.TryGetValue(WidgetTemplates.FlightCoinTemplate, out var pool) ? pool.AvailableElements.Count : 0;

        /// <summary>Runs frames at 1/60 s, noting how many coins each frame's batch added.</summary>
        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // A batch is seen as growth of the coin list over one frame. Batches therefore
                // keeps the history even when the list is emptied between frames.
                var before = Fx.Coins.Count;
                Scene.Frames(1, 1f / 60f);
                if (Fx.Coins.Count > before)
                    Batches.Add(Fx.Coins.Count - before);
            }
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void A_volley_with_the_defaults_is_20_coins_in_4_batches_of_5_and_completes_once_while_they_fly()
    {
        using var volley = new Volley();
        var flyingAtComplete = -1;
        // Reads the pool at the very moment of completion; afterwards the coins land and the
        // number is lost.
        volley.Fx.Complete.Subscribe(_ => flyingAtComplete = volley.InUse);

        volley.Fx.DoAnimation();
        // Half a second, enough for four batches about 0.1 s apart.
        volley.Frames(30);

        Assert.Equal([5, 5, 5, 5], volley.Batches);
        Assert.Equal(1, volley.Completed);
        Assert.Equal(20, volley.Fx.Coins.Count);
        Assert.InRange(flyingAtComplete, 5, 20);

        volley.Frames(60);
        Assert.Equal(20, volley.Arrived);
        // The 20 coins are back in the pool, ready for reuse.
        Assert.Equal((0, 20), (volley.InUse, volley.Available));
        Assert.Equal(1, volley.Completed);
    }

    [Fact]
    public void Batches_come_about_a_spawn_pause_apart()
    {
        // Ten coins make two batches, so there is exactly one pause to measure.
        using var volley = new Volley(fx => fx._coinsToSpawn = 10);
        var frames = new List<int>();
        volley.Fx.DoAnimation();
        for (var i = 0; i < 20; i++)
        {
            var before = volley.Fx.Coins.Count;
            // Steps of 0.01 s instead of 1/60 s, to measure the pause more finely.
            volley.Scene.Frames(1, 0.01f);
            if (volley.Fx.Coins.Count > before)
                frames.Add(i);
        }

        Assert.Equal(2, frames.Count);
        // The first batch comes in the first frame, with no pause ahead of it.
        Assert.Equal(0, frames[0]);
        // 0.1 ± 0.02 s at 0.01 s per frame.
        Assert.InRange(frames[1] - frames[0], 8, 12);
    }

    [Fact]
    public void Seven_coins_in_batches_of_five_come_as_five_then_two()
    {
        using var volley = new Volley(fx => fx._coinsToSpawn = 7);

        volley.Fx.DoAnimation();
        volley.Frames(30);

        // The last batch takes what is left, here 7 - 5 = 2.
        Assert.Equal([5, 2], volley.Batches);
        Assert.Equal(1, volley.Completed);
    }

    [Fact]
    public void A_batch_size_of_zero_spawns_nothing_and_never_completes()
    {
        using var volley = new Volley(fx => fx._coinSpawnBatch = 0);

        volley.Fx.DoAnimation();
        volley.Frames(60);

        Assert.Empty(volley.Batches);
        // Anything that waits for Complete would wait for good with this setting.
        Assert.Equal(0, volley.Completed);
    }

    [Fact]
    public void A_second_volley_while_the_first_flies_spawns_its_full_count_and_the_first_coins_still_arrive()
    {
        using var volley = new Volley();
        volley.Fx.DoAnimation();
        volley.Frames(22);
        Assert.Equal(1, volley.Completed);

        volley.Fx.DoAnimation();
        // The coin list belongs to the current volley and is emptied as the new one starts. Coins
        // of the first volley remain in use in the pool and fly on, which gives the 40 arrivals
        // below.
        Assert.Empty(volley.Fx.Coins);
        volley.Frames(90);

        Assert.Equal(2, volley.Completed);
        Assert.Equal(40, volley.Arrived);
        Assert.Equal(0, volley.InUse);
    }

    [Fact]
    public void Cleanup_during_a_volley_takes_back_the_coins_so_far_and_spawning_goes_on()
    {
        using var volley = new Volley();
        volley.Fx.DoAnimation();
        volley.Frames(8);
        var spawned = volley.Batches.Sum();
        // The pause between batches varies, so the number spawned after 8 frames is given as a
        // range and the exact figure is kept for the sums below.
        Assert.InRange(spawned, 5, 15);

        Hub.Cleanup.OnNext(Unit.Default);
        Assert.Equal(0, volley.InUse);
        Assert.Empty(volley.Fx.Coins);

        volley.Frames(90);
        Assert.Equal(20, volley.Batches.Sum());
        // Coins taken back by the cleanup never arrive. If 10 were out at that moment, the other
        // 10 are the ones that land.
        Assert.Equal(20 - spawned, volley.Arrived);
        Assert.Equal(1, volley.Completed);
    }

    [Fact]
    public void Disabling_the_emitter_stops_spawning_and_takes_back_its_coins_without_arrivals()
    {
        using var volley = new Volley();
        volley.Fx.DoAnimation();
        volley.Frames(2);

        // Unlike a cleanup, this also ends the spawning. The last batch never comes, so there is
        // no Complete, and the five coins already out return to the pool without counting as
        // arrived.
        volley.Fx.GameObject.SetActive(false);
        volley.Frames(90);

        Assert.Equal([5], volley.Batches);
        Assert.Equal((0, 0, 0), (volley.InUse, volley.Arrived, volley.Completed));
    }
}
