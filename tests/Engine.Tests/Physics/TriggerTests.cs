/*
 * Checks when trigger pairs begin, last and end, and who is told. Setup places a pad and a miner
 * that start apart; a test moves, disables or destroys one of them, steps the world and compares
 * the shared journal, whose order is the order of delivery. The number after @ is the frame,
 * counted from 1 in a fresh fixture, so it shows in which step a callback came. Setup hands over
 * the fixture undisposed, and the caller must dispose it.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Physics;

using Engine.Physics;

public class TriggerTests
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so entries do not leak between
    /// cases.
    /// </summary>
    private readonly List<string> _journal = new();

    /// <summary>A sphere trigger "pad" of radius 1 at x=5 and a controller "miner" at the origin, both journaled.</summary>
    private (PhysicsFixture f, SphereCollider pad, CharacterController miner) Setup()
    {
        var f = new PhysicsFixture();
        // The pad covers x from 4 to 6. A miner of radius 0.5 reaches it when moved to x = 4 and
        // is well clear at the origin.
        var pad = f.Sphere("pad", new Vector3(5, 0, 0), 1f, trigger: true);
        pad.GameObject.AddComponent(new TriggerLog { Journal = _journal, Tag = "pad" });
        var miner = f.Controller("miner", Vector3.Zero);
        miner.GameObject.AddComponent(new TriggerLog { Journal = _journal, Tag = "miner" });
        return (f, pad, miner);
    }

    [Fact]
    public void Enter_then_stay_every_step_then_exit_reach_both_objects()
    {
        var (f, _, miner) = Setup();
        using var _ = f;
        f.Step();
        miner.Move(new Vector3(4, 0, 0));
        f.Step(3);
        // Leaving takes effect at the next step, frame 5. Frame 6 adds nothing, so the exit is
        // told once.
        miner.Move(new Vector3(-4, 0, 0));
        f.Step(2);
        Assert.Equal(new[]
        {
            "pad.Enter(miner)@2", "miner.Enter(pad)@2",
            "pad.Stay(miner)@3", "miner.Stay(pad)@3",
            "pad.Stay(miner)@4", "miner.Stay(pad)@4",
            "pad.Exit(miner)@5", "miner.Exit(pad)@5",
        }, _journal);
        Assert.Equal(0, f.World.TriggerPairCount);
    }

    [Fact]
    public void A_frame_without_a_physics_step_delivers_nothing_and_several_steps_deliver_one_stay_each()
    {
        var (f, _, miner) = Setup();
        using var _ = f;
        miner.Move(new Vector3(4, 0, 0));
        // 0.005 seconds is less than one step of 0.02, so the overlap exists but has not been
        // looked at yet.
        f.Runtime.Frames(1, 0.005f);
        Assert.Empty(_journal);
        // This frame has room for two steps: the first gives the entry and the second the stay,
        // both stamped with frame 2.
        f.Runtime.Frames(1, 0.05f);
        Assert.Equal(new[] { "pad.Enter(miner)@2", "miner.Enter(pad)@2", "pad.Stay(miner)@2", "miner.Stay(pad)@2" }, _journal);
    }

    /// <summary>
    /// Columns are the way of removal, the side removed and the journal from frame 3 on. An
    /// inactive or destroyed object gets no callback itself, so its partner alone hears the exit.
    /// </summary>
    public static TheoryData<string, string, string[]> Removals => new()
    {
        // A disabled collider's object is still active, so its own behaviours hear the exit too.
        { "disable", "pad", ["pad.Exit(miner)@3", "miner.Exit(pad)@3"] },
        { "disable", "miner", ["pad.Exit(miner)@3", "miner.Exit(pad)@3"] },
        { "deactivate", "pad", ["miner.Exit(pad)@3"] },
        { "deactivate", "miner", ["pad.Exit(miner)@3"] },
        // Destruction waits for the end of the frame, after that frame's step.
        { "destroy", "pad", ["pad.Stay(miner)@3", "miner.Stay(pad)@3", "miner.Exit(pad)@4"] },
        { "destroy", "miner", ["pad.Stay(miner)@3", "miner.Stay(pad)@3", "pad.Exit(miner)@4"] },
        { "destroy now", "pad", ["miner.Exit(pad)@3"] },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_a_side_while_inside_ends_the_pair_with_an_exit_to_the_side_still_active(string removal, string who, string[] expected)
    {
        var (f, pad, miner) = Setup();
        using var _ = f;
        miner.Move(new Vector3(4, 0, 0));
        f.Step(2);
        // Drops the entry of frame 1 and the stay of frame 2, leaving what the removal causes.
        _journal.Clear();
        Collider target = who == "pad" ? pad : miner;
        switch (removal)
        {
            case "disable":
                target.Enabled = false;
                break;
            case "deactivate":
                target.GameObject.SetActive(false);
                break;
            case "destroy":
                GameObject.Destroy(target.GameObject);
                break;
            // Takes the "destroy now" row.
            default:
                GameObject.DestroyImmediate(target.GameObject);
                break;
        }
        f.Step(3);
        Assert.Equal(expected, _journal);
        // An exit must also forget the pair, including where one side no longer exists to hear it.
        Assert.Equal(0, f.World.TriggerPairCount);
    }

    [Fact]
    public void Reenabling_before_the_next_step_keeps_the_pair_without_exit_or_second_entry()
    {
        var (f, pad, miner) = Setup();
        using var _ = f;
        miner.Move(new Vector3(4, 0, 0));
        f.Step();
        pad.Enabled = false;
        // Pairs are compared at the step, not at the moment of the switch, so off and on again
        // between two steps goes unseen.
        pad.Enabled = true;
        f.Step();
        Assert.Equal(new[] { "pad.Enter(miner)@1", "miner.Enter(pad)@1", "pad.Stay(miner)@2", "miner.Stay(pad)@2" }, _journal);
    }

    [Fact]
    public void A_trigger_that_disables_itself_on_entry_still_enters_both_sides_then_exits_both_next_step()
    {
        var (f, pad, miner) = Setup();
        using var _ = f;
        // The pad hears the entry first and switches off in the middle of delivery. The miner's
        // entry was already due and still comes; the exit waits for frame 2 and reaches both, as
        // both objects remain active.
        pad.GetComponent<TriggerLog>()!.OnEnter = _ => pad.Enabled = false;
        miner.Move(new Vector3(4, 0, 0));
        f.Step(3);
        Assert.Equal(new[] { "pad.Enter(miner)@1", "miner.Enter(pad)@1", "pad.Exit(miner)@2", "miner.Exit(pad)@2" }, _journal);
    }

    [Fact]
    public void A_pair_whose_collider_goes_away_before_its_entry_is_delivered_is_dropped()
    {
        using var f = new PhysicsFixture();
        var first = f.Sphere("first", new Vector3(5, 0, 0), 1f, trigger: true);
        var second = f.Sphere("second", new Vector3(5, 0, 0.5f), 1f, trigger: true);
        // Both triggers cover the miner in the same step. The first one's callback disables the
        // second before its entry is delivered, so the second must log neither an entry nor an
        // exit it never had an entry for.
        first.GameObject.AddComponent(new TriggerLog { Journal = _journal, Tag = "first", OnEnter = _ => second.Enabled = false });
        second.GameObject.AddComponent(new TriggerLog { Journal = _journal, Tag = "second" });
        var miner = f.Controller("miner", new Vector3(5, 0, 0));
        f.Step(3);
        Assert.Equal(new[] { "first.Enter(miner)@1", "first.Stay(miner)@2", "first.Stay(miner)@3" }, _journal);
    }

    [Fact]
    public void Ignored_layer_pair_touches_no_trigger()
    {
        var (f, pad, miner) = Setup();
        using var _ = f;
        pad.GameObject.Layer = 7;
        miner.GameObject.Layer = 3;
        // Set before the miner moves in, so the overlap never becomes a pair during the two steps.
        Physics.IgnoreLayerCollision(7, 3);
        Assert.True(Physics.GetIgnoreLayerCollision(3, 7));
        miner.Move(new Vector3(4, 0, 0));
        f.Step(2);
        Assert.Empty(_journal);
        // The layers are named in the other order and still lift the rule. The miner has not moved
        // since, so the overlap it already stands in counts as a new entry in frame 3.
        Physics.IgnoreLayerCollision(3, 7, false);
        f.Step();
        Assert.Equal(new[] { "pad.Enter(miner)@3", "miner.Enter(pad)@3" }, _journal);
    }

    [Fact]
    public void Static_colliders_and_solid_bodies_give_no_contacts_to_each_other()
    {
        using var f = new PhysicsFixture();
        var pad = f.Box("pad", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        pad.GameObject.AddComponent(new TriggerLog { Journal = _journal, Tag = "pad" });
        // The block and the trigger sphere both overlap the pad, but none of the three has a body
        // or controller, so the pad's log must stay empty.
        f.Box("block", Vector3.Zero, Vector3.One);
        f.Sphere("other trigger", Vector3.One, 1f, trigger: true);
        f.Controller("a", new Vector3(10, 0, 0));
        f.Controller("b", new Vector3(10.5f, 0, 0));
        f.Step(2);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Two_moving_triggers_over_each_other_make_one_pair_found_from_both_sides()
    {
        using var f = new PhysicsFixture();
        foreach (var tag in new[] { "a", "b" })
        {
            var sphere = f.Sphere(tag, new Vector3(tag == "a" ? 20f : 20.5f, 0, 0), 1f, trigger: true);
            // A body makes the trigger a moving one; without gravity the two spheres stay 0.5
            // apart and overlapping.
            sphere.GameObject.AddComponent<Rigidbody>().UseGravity = false;
            sphere.GameObject.AddComponent(new TriggerLog { Journal = _journal, Tag = tag });
        }

        f.Step(2);

        // Sorted by text, so the test does not depend on which side is told first. Four entries
        // mean that finding the pair from both sides did not double the callbacks.
        Assert.Equal(new[] { "a.Enter(b)@1", "a.Stay(b)@2", "b.Enter(a)@1", "b.Stay(a)@2" }, _journal.Order());
        Assert.Equal(1, f.World.TriggerPairCount);
    }

    [Fact]
    public void Trigger_moved_onto_a_body_enters_and_a_moving_rigid_body_passes_through_a_static_trigger()
    {
        var (f, pad, _) = Setup();
        using var __ = f;
        // Here the trigger moves and the miner stands still; the entry must come all the same.
        pad.Transform.Position = new Vector3(0, 0, 0.5f);
        f.Step();
        var crate = f.Box("crate", new Vector3(13, 0, 0), Vector3.One);
        var body = crate.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // At 0.02 seconds a step this is 2 units per step: the crate's centre is at 11, 9 and 7 in
        // frames 2, 3 and 4. The zone spans 9 to 11, so with its half width of 0.5 the crate
        // enters, stays and is out.
        body.Velocity = new Vector3(-100, 0, 0);
        var zone = f.Box("zone", new Vector3(10, 0, 0), new Vector3(2, 2, 2), trigger: true);
        zone.GameObject.AddComponent(new TriggerLog { Journal = _journal, Tag = "zone" });
        f.Step(4);
        Assert.Equal(new[]
        {
            "pad.Enter(miner)@1", "miner.Enter(pad)@1",
            "pad.Stay(miner)@2", "miner.Stay(pad)@2", "zone.Enter(crate)@2",
            "pad.Stay(miner)@3", "miner.Stay(pad)@3", "zone.Stay(crate)@3",
            "zone.Exit(crate)@4", "pad.Stay(miner)@4", "miner.Stay(pad)@4",
            "pad.Stay(miner)@5", "miner.Stay(pad)@5",
        }, _journal);
    }

    [Fact]
    public void A_failing_trigger_callback_is_logged_and_the_others_still_run()
    {
        var (f, pad, miner) = Setup();
        using var _ = f;
        using var capture = Log.Capture();
        // The hook throws inside the pad's callback, which is delivered before the miner's.
        pad.GetComponent<TriggerLog>()!.OnEnter = _ => throw new InvalidOperationException("boom");
        miner.Move(new Vector3(4, 0, 0));
        f.Step();
        Assert.Contains("miner.Enter(pad)@1", _journal);
        // The exception must not vanish: it ends up in the log as an error that carries its
        // message.
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }
}
