/*
 * Follows a level's exit from closed to finished: keys are counted, coming near opens the walls,
 * entering the gate with enough keys sends a key flight, and the flight's arrival opens the wings
 * and completes the level. Tests drive this through the `Hub` subjects and by teleporting the
 * miner, with `OpenGate`, `EnterGate` and `LeaveGate` as the common steps. The gate's forward
 * points out of the maze, so positions along minus forward are inside. The order matters: a gate
 * must be opened before it is entered, and left before it can be entered again.
 */
using System.Numerics;
using System.Reactive;
using Controllers;
using Data;
using Engine.Core;
using Triggers;

namespace Game.Tests.Gameplay;

public class ExitTests : IDisposable
{
    private readonly PlayWorld _world = new();

    public void Dispose() => _world.Dispose();

    private FinishTriggerController Exit => _world.Active<FinishTriggerController>().First();

    [Fact]
    public void A_level_needing_three_keys_shows_none_of_three_and_counts_each_key_found()
    {
        var levels = _world.Maze.levelList!.AllLevels;
        // `First` throws if no level needs three keys, so the test cannot pass on unsuitable
        // content.
        var threeKeys = Enumerable.Range(0, levels.Count).First(i => levels[i].Keys == 3);
        Profile.PlayerProfile.CurrentLevel = threeKeys;
        Hub.LoadLevel.OnNext(Unit.Default);
        Assert.Equal(3, _world.Game.KeyNeed);
        // Looked up only after the load, so that it belongs to the new level.
        var exit = Exit;
        Assert.Equal(("0/", "3"), (exit.CurrentKeys!.Text, exit.NeedKeys!.Text));

        var shown = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            Hub.FindKey.OnNext(Unit.Default);
            shown.Add(exit.CurrentKeys.Text);
        }

        Assert.Equal(new[] { "1/", "2/", "3/" }, shown);
    }

    [Fact]
    public void Coming_near_opens_the_exit_once_its_walls_go_back_to_their_pool_and_the_gate_shows()
    {
        var exit = Exit;
        // Taken before opening, because opening empties `DoorBlocks` and the walls could no longer
        // be reached through it.
        var walls = exit.DoorBlocks.Select(b => b!.GetComponent<WallController>()!).ToArray();
        Assert.False(exit.door!.ActiveSelf);
        Assert.True(exit.doorOpenGo!.ActiveSelf);
        Assert.All(walls, w => Assert.True(w.IsCommissioned));

        _world.PlaceMiner(exit.Transform.Position + new Vector3(0f, 0.6f, 0f) - exit.Transform.Forward * 2.5f);
        _world.Frames(2);

        Assert.True(exit.door.ActiveSelf);
        Assert.False(exit.doorOpenGo.ActiveSelf);
        Assert.All(walls, w => Assert.False(w.IsCommissioned));
        Assert.Empty(exit.DoorBlocks);
        Assert.Null(exit.GetComponentInChildren<DoorOpenTrigger>());
    }

    [Fact]
    public void The_door_open_sphere_takes_its_radius_from_the_configuration()
    {
        var sphere = Exit.doorOpenTrigger!.GetComponent<Engine.Physics.SphereCollider>()!;

        Assert.Equal(_world.Game.Config.DoorOpenRadius, sphere.Radius);
    }

    [Fact]
    public void Entering_the_gate_with_a_key_missing_does_nothing_and_entering_again_after_finding_it_starts_the_finish()
    {
        _world.StartGame();
        var gate = OpenGate();
        var finishes = 0;
        var flights = new List<Transform>();
        Hub.DoFinish.Subscribe(_ => finishes++);
        Hub.SpawnKeyFlightVfx.Subscribe(flights.Add);

        EnterGate(gate);
        Assert.Equal(0, finishes);
        Assert.True(_world.Joystick.GameObject.ActiveSelf);
        // Stepping out first makes the next `EnterGate` a new entry; a miner who stayed inside
        // would not enter again.
        LeaveGate(gate);

        Hub.FindKey.OnNext(Unit.Default);
        EnterGate(gate);

        Assert.Equal(1, finishes);
        // The flight is aimed at the gate's own `Door`, the same transform that must later come
        // back in `KeyFlightVfxComplete` for the finish to go on.
        Assert.Same(gate.Door, Assert.Single(flights));
        // With its collider off the gate cannot be entered twice, which is why the last entry
        // leaves the count at one.
        Assert.False(gate.GetComponent<Engine.Physics.BoxCollider>()!.Enabled);
        Assert.False(_world.Joystick.GameObject.ActiveSelf);
        LeaveGate(gate);
        EnterGate(gate);
        Assert.Equal(1, finishes);
    }

    /// <summary>
    /// `KeyCount` holds the keys still missing, starting at 1 here. Two finds take it to -1, so the
    /// gate has to accept zero or less and not only exactly zero.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_gate_accepts_the_miner_when_one_key_too_many_was_counted(int keysFound)
    {
        var gate = OpenGate();
        var finishes = 0;
        Hub.DoFinish.Subscribe(_ => finishes++);
        for (var i = 0; i < keysFound; i++)
            Hub.FindKey.OnNext(Unit.Default);
        Assert.Equal(1 - keysFound, _world.Game.KeyCount);

        EnterGate(gate);

        Assert.Equal(1, finishes);
    }

    [Fact]
    public void The_key_arriving_swings_the_wings_open_and_a_second_later_the_level_is_complete()
    {
        var gate = OpenGate();
        Hub.FindKey.OnNext(Unit.Default);
        EnterGate(gate);
        var progress = new List<(float Value, float At)>();
        // Each progress value is stored with the game time of its arrival, so the delay since the
        // key landed can be measured afterwards.
        Hub.LevelProgressChanged.Subscribe(v => progress.Add((v, _world.Now)));
        var completes = 0;
        Hub.LevelComplete.Subscribe(_ => completes++);
        var left = gate.DoorLeft!.Rotation;
        var right = gate.DoorRight!.Rotation;

        // Raised by hand in place of waiting for the flight effect, so the timing below starts at
        // a known moment.
        Hub.KeyFlightVfxComplete.OnNext(gate.Door!);
        var arrived = _world.Now;
        Assert.True(gate.Finishing);
        _world.RunUntil(() => progress.Count > 0, 5f);

        Assert.Equal(1f, progress.Single().Value);
        // The wings take `DoorOpenTime` and a further second passes before completion; the extra
        // 0.1 s allows six frames of slack.
        Assert.InRange(progress[0].At - arrived, gate.DoorOpenTime + 1f, gate.DoorOpenTime + 1.1f);
        Assert.InRange(Quaternions.Angle(left, gate.DoorLeft.Rotation), 85f, 90f);
        Assert.InRange(Quaternions.Angle(right, gate.DoorRight.Rotation), 85f, 90f);
        Assert.Equal(1, completes);
        Assert.Equal(1, Profile.PlayerProfile.CurrentLevel);
    }

    /// <summary>
    /// All gates hear the same subject, so each must compare the transform with its own door before
    /// it finishes.
    /// </summary>
    [Fact]
    public void A_key_arriving_at_another_gate_is_ignored()
    {
        var gate = OpenGate();
        Hub.FindKey.OnNext(Unit.Default);
        EnterGate(gate);

        Hub.KeyFlightVfxComplete.OnNext(new GameObject("Other Gate", _world.Scene).Transform);

        Assert.False(gate.Finishing);
    }

    [Fact]
    public void A_found_key_spins_a_quarter_turn_per_second_and_walking_into_it_collects_it_once()
    {
        var block = _world.PlaceBlock(new Vector3(0f, 0f, -3.5f), key: true);
        // Five points of gathering exceed the block's single hit point, so it breaks and leaves
        // its key lying.
        block.Gather(5);
        var key = _world.LyingKeys().Single();
        var before = key.Transform.Rotation;
        _world.Frames(60);
        Assert.InRange(Quaternions.Angle(before, key.Transform.Rotation), 89f, 91f);
        var found = 0;
        Hub.FindKey.Subscribe(_ => found++);

        _world.PlaceMiner(key.Transform.Position + new Vector3(0f, 0.6f, 0f));
        _world.Frames(3);

        Assert.Equal(1, found);
        Assert.Equal(0, _world.Game.KeyCount);
        Assert.False(key.IsCommissioned);
        Assert.NotNull(_world.Scene.RootObjects.FirstOrDefault(o => o.Name == "KeySparkle"));
    }

    [Fact]
    public void A_key_spins_by_the_update_systems_scaled_time()
    {
        var block = _world.PlaceBlock(new Vector3(0f, 0f, -3.5f), key: true);
        block.Gather(5);
        var key = _world.LyingKeys().Single();
        // At half scale, 60 frames count as half a second, giving 45 degrees in place of 90.
        UpdateSys.UpdateSystem.TimeScale = 0.5f;
        var before = key.Transform.Rotation;

        _world.Frames(60);

        Assert.InRange(Quaternions.Angle(before, key.Transform.Rotation), 44f, 46f);
    }

    [Fact]
    public void The_arrow_points_at_the_exit_while_it_is_more_than_three_units_away()
    {
        var exit = Exit;
        var arrow = _world.Player.GetComponentInChildren<DoorArrowController>()!;
        _world.Frames(2);

        Assert.True(arrow.arrow!.ActiveSelf);
        var toExit = exit.Transform.Position - arrow.Transform.Position;
        // A dot product of 0.999 allows about 2.6 degrees of error; the upper bound lies above 1
        // only for rounding.
        Assert.InRange(Vector3.Dot(Vector3.Normalize(toExit), arrow.Transform.Forward), 0.999f, 1.001f);

        _world.PlaceMiner(exit.Transform.Position + new Vector3(0f, 0.6f, 0f) - exit.Transform.Forward * 1.5f);
        _world.Frames(2);
        Assert.False(arrow.arrow.ActiveSelf);
    }

    [Fact]
    public void A_solid_barrier_stands_outside_the_opened_doorway()
    {
        var gate = OpenGate();
        var outside = gate.Transform.Position + gate.Transform.Forward * 2f;
        _world.PlaceMiner(gate.Transform.Position + new Vector3(0f, 0.6f, 0f));
        _world.StartGame();
        _world.PlaceMiner(gate.Transform.Position + new Vector3(0f, 0.6f, 0f));
        _world.PressStick();
        var f = gate.Transform.Forward;
        // `Steer` takes world X and Z, so the miner pushes straight out through the doorway for
        // the three seconds that follow.
        _world.Steer(new Vector2(f.X, f.Z));
        _world.Frames(180);

        var travelled = Vector3.Dot(_world.Player.Transform.Position - gate.Transform.Position, f);
        Assert.InRange(travelled, 0f, 0.8f);
        Assert.True(Vector3.Distance(outside, _world.Player.Transform.Position) > 1f);
    }

    /// <summary>
    /// Opens the exit directly, without the miner coming near, so callers decide when the miner
    /// first touches the gate.
    /// </summary>
    private FinishTrigger OpenGate()
    {
        var exit = Exit;
        exit.Open();
        _world.Frames(1);
        return exit.GetComponentInChildren<FinishTrigger>()!;
    }

    /// <summary>
    /// Two frames let the physics step notice the teleported miner before the caller checks the
    /// outcome.
    /// </summary>
    private void EnterGate(FinishTrigger gate)
    {
        _world.PlaceMiner(gate.Transform.Position + new Vector3(0f, 0.6f, 0f));
        _world.Frames(2);
    }

    private void LeaveGate(FinishTrigger gate)
    {
        _world.PlaceMiner(gate.Transform.Position + new Vector3(0f, 0.6f, 0f) - gate.Transform.Forward * 2f);
        _world.Frames(2);
    }
}
