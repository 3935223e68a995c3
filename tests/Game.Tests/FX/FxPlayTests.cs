/*
 * Plays the real swing against a block and checks the pickaxe trail and the chips it strikes off.
 * PlayWorld supplies the running game, while the test samples the trail after each frame and
 * collects hits from Hub.ResourceDamage. xUnit builds a new instance for each test, so _world is
 * fresh and Dispose ends it.
 */
using System.Numerics;
using Data;
using Engine.Physics;
using Engine.Rendering;
using FX;
using Game.Tests.Gameplay;

namespace Game.Tests.FX;

public class FxPlayTests : IDisposable
{
    private static readonly Vector3 Start = new(0f, 1.1f, -5f);
    private readonly PlayWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Swinging_at_a_block_draws_the_pickaxe_trail_only_during_swings_and_strikes_chips_in_its_look()
    {
        // Places the block at (0, 0, -4.3), with enough hit points to outlast the swings.
        var block = _world.PlaceBlock(Start + new Vector3(0f, -1.1f, 0.7f), hp: 1000);
        var trail = _world.Scene.FindFirstObjectByType<PickaxeTrailController>()!._tr;
        var hits = new List<RaycastHit>();
        Hub.ResourceDamage.Subscribe(hits.Add);
        var framesOn = 0;
        var framesOff = 0;
        var longest = 0;

        for (var i = 0; i < 90; i++)
        {
            _world.Frames(1);
            if (trail.Enabled)
            {
                framesOn++;
                longest = Math.Max(longest, trail.PositionCount);
            }
            else
                framesOff++;
        }

        Assert.NotEmpty(hits);
        Assert.True(framesOn > 0 && framesOff > 0, $"on {framesOn}, off {framesOff}");
        // A trail needs two points to draw a segment, so being enabled is not proof enough.
        Assert.True(longest >= 2, $"at most {longest} trail points");
        var root = VfxPoolRoot.Instance.Transform;
        Assert.True(root.ChildCount > 0);
        var chips = root.GetChild(0).GameObject.GetComponent<ParticleSystem>()!;
        Assert.Same(block.GetComponentInChildren<MeshRenderer>()!.SharedMaterial, chips.SharedMaterial);
    }
}
