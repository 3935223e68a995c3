/*
 * Checks the key that flies in an arc from the miner to a gate, reports its arrival on
 * Hub.KeyFlightVfxComplete, shows an end effect and then goes back to its auto pool. Launch builds
 * the miner, gate and VfxController, subscribes a list to the arrivals and requests one flight.
 * The tests then step FxWorld's clock and compare the list, the key's parts and the pool counts.
 * Flight time, delay and arc come from FxTemplates, so the checks follow the template's values.
 */
using System.Numerics;
using Data;
using Engine.Core;
using FX;
using Game.Scenes;

namespace Game.Tests.FX;

public class FlightKeyControlTests
{
    private static readonly Vector3 MinerAt = new(0f, 1.1f, 0f);
    private static readonly Vector3 GateAt = new(0f, 0.5f, 10f);

    [Fact]
    public void The_key_reports_its_arrival_once_on_the_first_frame_at_or_after_the_flight_duration()
    {
        using var world = new FxWorld();
        var (key, gate, arrivals) = Launch(world);
        var start = world.Now;
        float? arrivedAt = null;

        // Runs 0.2 s past the key's whole lifetime, so a second report, or a key that is not
        // returned, would show up below.
        while (world.Now - start < FxTemplates.KeyFlightDuration + FxTemplates.KeyDelayBeforeDecommission + 0.2f)
        {
            world.Frames(1);
            if (arrivedAt == null && arrivals.Count > 0)
                arrivedAt = world.Now - start;
        }

        Assert.Equal([gate.Transform], arrivals);
        // Time moves in steps of 1/60 s, so the arrival may come up to one step late; 1e-4 absorbs
        // float rounding.
        Assert.InRange(arrivedAt!.Value, FxTemplates.KeyFlightDuration, FxTemplates.KeyFlightDuration + 1f / 60f + 1e-4f);
        Assert.Equal((1, 0), world.PoolCounts(world.Templates.FlightKey));
        Assert.False(key.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_key_follows_the_arc_and_shows_its_arrival_at_the_gate()
    {
        using var world = new FxWorld();
        var (key, _, arrivals) = Launch(world);

        world.Advance(FxTemplates.KeyFlightDuration / 2f, 1f / 100f);
        var halfway = key.Transform.Position;
        // The extra 0.05 s carries the key past its arrival but must stay shorter than the delay
        // before decommission, as the key is still expected to be active.
        world.Advance(FxTemplates.KeyFlightDuration / 2f + 0.05f, 1f / 100f);

        // The miner stands at Z 0 and the gate at Z 10, so Z alone gives the progress: Z 5 means f
        // = 0.5, where the straight line is at Y 0.8.
        var f = halfway.Z / GateAt.Z;
        Assert.InRange(f, 0.48f, 0.52f);
        var line = Vector3.Lerp(MinerAt, GateAt, f);
        Assert.Equal(line.Y + FxTemplates.KeyFlightPath().Evaluate(f) * FxTemplates.KeyFlightAmplitude, halfway.Y, 3);
        Assert.True(halfway.Y > line.Y + FxTemplates.KeyFlightAmplitude * 0.95f);
        Assert.Single(arrivals);
        Assert.Equal(GateAt.Z, key.Transform.Position.Z, 3);
        Assert.False(key._keyModelRoot.ActiveSelf || key._starsVfx.IsEmitting);
        Assert.True(key._flightEndVfx.ActiveSelf && key.GameObject.ActiveSelf);
    }

    [Fact]
    public void One_frame_longer_than_the_whole_lifetime_still_reports_the_arrival_once()
    {
        using var world = new FxWorld();
        var (key, gate, arrivals) = Launch(world);
        // Raises the cap on frame time, so that the single long frame below is not cut short.
        world.Runtime.Clock.MaximumDeltaTime = 10f;

        world.Frames(1, FxTemplates.KeyFlightDuration + FxTemplates.KeyDelayBeforeDecommission + 0.5f);
        world.Frames(10);

        Assert.Equal([gate.Transform], arrivals);
        Assert.False(key.GameObject.ActiveSelf || key.IsCommissioned);
        Assert.Equal((1, 0), world.PoolCounts(world.Templates.FlightKey));
    }

    [Fact]
    public void A_key_taken_from_the_pool_again_reports_its_next_flight_once()
    {
        using var world = new FxWorld();
        var (key, gate, arrivals) = Launch(world);
        world.Advance(FxTemplates.KeyFlightDuration + FxTemplates.KeyDelayBeforeDecommission + 0.1f);

        Hub.SpawnKeyFlightVfx.OnNext(gate.Transform);
        // The last arrival hid the model and showed the end effect; both must be reset for the new
        // flight.
        Assert.True(key.GameObject.ActiveSelf && key._keyModelRoot.ActiveSelf && !key._flightEndVfx.ActiveSelf);
        Assert.Equal(MinerAt, key.Transform.Position);
        world.Advance(FxTemplates.KeyFlightDuration + FxTemplates.KeyDelayBeforeDecommission + 0.1f);

        Assert.Equal([gate.Transform, gate.Transform], arrivals);
        Assert.Equal((1, 0), world.PoolCounts(world.Templates.FlightKey));
    }

    private static (FlightKeyControl Key, GameObject Gate, List<Transform> Arrivals) Launch(FxWorld world)
    {
        world.VfxController(world.Create("Miner", MinerAt));
        var gate = world.Create("Gate", GateAt);
        var arrivals = new List<Transform>();
        Hub.KeyFlightVfxComplete.Subscribe(arrivals.Add);
        // Comes last because the controller must exist to answer the request; the key is spawned
        // within this call, so it can be looked up without running a frame.
        Hub.SpawnKeyFlightVfx.OnNext(gate.Transform);
        return (world.Scene.FindFirstObjectByType<FlightKeyControl>()!, gate, arrivals);
    }
}
