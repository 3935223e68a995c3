/*
 * Follows a block from its first hit to the piece or key it leaves behind, and that piece into the
 * backpack. Tests place pooled blocks in a PlayWorld, call Gather on them directly in place of
 * swinging, and run frames for whatever takes time. The order matters: a broken block loses its
 * collider at once, but its piece appears only when the punch animation ends, about a fifth of a
 * second later. DropBehind and WalkBack build on this to lay a piece behind the miner and walk
 * into it.
 */
using System.Numerics;
using System.Reactive;
using Controllers;
using Data;
using Engine.Core;
using Engine.Physics;
using Profile;

namespace Game.Tests.Gameplay;

public class ResourceTests : IDisposable
{
    private static readonly Vector3 Yard = new(0f, 0f, -8f);
    private readonly PlayWorld _world = new();

    // Play starts first: its rebuild would take back anything a test drops before it.
    public ResourceTests() => _world.StartGame();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_block_of_ten_under_damage_four_shows_its_damage_in_thirds_and_breaks_on_the_third_hit()
    {
        var block = _world.PlaceBlock(Yard, hp: 10);

        // Hit points go 10, 6, 2 and then below zero. Six is under two thirds of ten (6.67), so
        // one part is hidden; two is under one third (3.33), so a second one goes. The third hit
        // breaks the block, yet the last part stays visible while the punch plays.
        block.Gather(4);
        Assert.Equal(6f, block.ResourceHp);
        Assert.Equal(new[] { false, true, true }, Parts(block));
        Assert.False(block._mainMesh!.Enabled);

        block.Gather(4);
        Assert.Equal(new[] { false, false, true }, Parts(block));

        block.Gather(4);
        Assert.False(block.GetComponent<Collider>()!.Enabled);
        Assert.Equal(new[] { false, false, true }, Parts(block));
    }

    [Fact]
    public void A_hit_punches_the_look_and_not_the_collider_so_a_miner_walking_past_in_reach_is_not_shoved()
    {
        var block = _world.PlaceBlock(new Vector3(0f, 0f, -3f), hp: 10);
        // The miner walks along +X right beside the block. If the punch swelled the collider as
        // well, it would push the miner away in Z, which the loop would notice.
        _world.PlaceMiner(new Vector3(-0.5f, 1.1f, -3.75f));
        _world.PressStick();
        _world.Steer(Vector2.UnitX);

        block.Gather(1);
        var punched = false;
        // The punch is short, so it is looked for after each frame and remembered once seen; a
        // single look at the end could miss it.
        for (var i = 0; i < 12; i++)
        {
            _world.Frames(1);
            Assert.Equal(-3.75f, _world.Player.Transform.Position.Z, 3);
            punched |= LookScale(block) != Vector3.One;
            Assert.Equal(Vector3.One, block.Transform.LocalScale);
        }

        Assert.True(punched, "The hit did not punch the block's look.");
        Assert.True(_world.Player.Transform.Position.X > -0.4f, $"The miner did not walk along the block: x {_world.Player.Transform.Position.X}.");
    }

    [Fact]
    public void Every_hit_asks_for_a_light_haptic_pulse()
    {
        var block = _world.PlaceBlock(Yard, hp: 10);
        // Only the difference is checked, so pulses from before the hits do not matter.
        var before = _world.Runtime.Haptics.PulseCount;

        block.Gather(1);
        block.Gather(1);

        Assert.Equal(before + 2, _world.Runtime.Haptics.PulseCount);
    }

    [Fact]
    public void A_block_weaker_than_the_damage_breaks_intact_and_turns_into_one_piece_when_its_punch_ends()
    {
        var block = _world.PlaceBlock(Yard, hp: 3, weight: 2, price: 7);

        // Five damage against three hit points breaks the block in one blow, so the intact mesh
        // stays on and the broken look is not used.
        block.Gather(5);
        Assert.True(block._mainMesh!.Enabled);
        Assert.Empty(_world.LyingPieces());
        // Six frames are 0.1 s, still inside the punch. Eight more make 14 frames or about 0.23 s,
        // just past its end, so the piece must be there.
        _world.Frames(6);
        Assert.Empty(_world.LyingPieces());
        _world.Frames(8);

        var piece = Assert.Single(_world.LyingPieces());
        Assert.Equal((0, 7f, 2f), (piece.Id, piece.Price, piece.Weight));
        Assert.Equal(Yard, piece.Transform.Position);
        Assert.Same(block._mainMesh.SharedMaterial, piece.mainRenderer!.SharedMaterial);
        Assert.False(block.IsCommissioned || block.GameObject.ActiveSelf);
        // The scale must be back to one even though the block is already switched off, because the
        // same object can be handed out again.
        Assert.Equal(Vector3.One, LookScale(block));
    }

    [Fact]
    public void A_key_block_frees_its_key_at_once_half_a_unit_up_and_its_piece_a_fifth_of_a_second_later()
    {
        var block = _world.PlaceBlock(Yard, key: true);

        block.Gather(5);

        // No frame has run yet, so the key must be freed inside Gather itself while the piece
        // still waits for the punch.
        var key = Assert.Single(_world.LyingKeys());
        Assert.Equal(Yard + new Vector3(0f, 0.5f, 0f), key.Transform.Position);
        Assert.Empty(_world.LyingPieces());
        _world.Frames(14);
        Assert.Single(_world.LyingPieces());
    }

    [Fact]
    public void A_rebuild_kills_a_breaking_punch_so_the_reused_block_is_never_removed_and_no_free_piece_drops()
    {
        var block = _world.PlaceBlock(Yard, hp: 1);
        block.Gather(5);
        // Three frames leave the punch half done, which is the moment when a rebuild could leave
        // its ending pending.
        _world.Frames(3);

        block.Decommission();
        var reused = _world.PlaceBlock(Yard + new Vector3(0f, 0f, -1f), hp: 4);
        // The pool must hand back the very same object, otherwise the checks below would say
        // nothing about a leftover punch.
        Assert.Same(block, reused);
        // Half a second is well past the end of the old punch. Had it survived, it would by now
        // have removed the reused block and dropped a piece.
        _world.Frames(30);

        Assert.True(reused.IsCommissioned && reused.GameObject.ActiveSelf);
        Assert.True(reused.GetComponent<Collider>()!.Enabled);
        Assert.Equal(Vector3.One, LookScale(reused));
        Assert.Empty(_world.LyingPieces());
    }

    [Fact]
    public void A_level_build_returns_the_pieces_and_keys_still_lying_so_no_key_counts_for_the_next_level()
    {
        var block = _world.PlaceBlock(Yard, key: true);
        block.Gather(5);
        _world.Frames(14);
        Assert.Single(_world.LyingKeys());
        Assert.Single(_world.LyingPieces());

        Hub.LoadLevel.OnNext(Unit.Default);

        Assert.Empty(_world.LyingKeys());
        Assert.Empty(_world.LyingPieces());
        // KeyCount is the number of keys still to be found, so a full count means the key left
        // lying was not credited.
        Assert.Equal(_world.Game.KeyNeed, _world.Game.KeyCount);
    }

    [Fact]
    public void Walking_into_a_piece_picks_it_up_once_and_it_returns_to_its_pool_when_its_animation_ends()
    {
        var piece = DropBehind(weight: 1, price: 3);
        var gathered = new List<ResourceData>();
        Hub.GatherResource.Subscribe(gathered.Add);

        WalkBack(100);

        // The walk lasts 100 frames, so a piece that could be picked up again while its animation
        // plays would show up as a second event.
        var data = Assert.Single(gathered);
        Assert.Equal((0, 3f, 1f), (data.Id, data.Price, data.Weight));
        Assert.Same(piece.mainRenderer!.SharedMaterial, data.Mat);
        Assert.False(piece.IsCommissioned);
        Assert.Equal(1f, _world.BackPack.TotalCount);
    }

    [Fact]
    public void A_full_backpack_leaves_a_piece_lying_until_there_is_room_and_the_miner_walks_into_it_again()
    {
        FillBackPack();
        var piece = DropBehind(weight: 1, price: 3);
        var gathered = 0;
        Hub.GatherResource.Subscribe(_ => gathered++);

        WalkBack(100);
        Assert.Equal(0, gathered);
        Assert.True(piece.IsCommissioned);

        // The build empties the backpack but also takes back the first piece, so a fresh one is
        // dropped to show that pickup works again.
        Hub.LoadLevel.OnNext(Unit.Default);
        Assert.True(_world.BackPack.IsEmpty);
        var second = DropBehind(weight: 1, price: 3);
        WalkBack(100);
        Assert.Equal(1, gathered);
        Assert.False(second.IsCommissioned);
    }

    [Fact]
    public void Pieces_and_keys_react_to_the_miner_only()
    {
        var piece = DropBehind(weight: 1, price: 3);
        var gathered = 0;
        Hub.GatherResource.Subscribe(_ => gathered++);
        var stranger = new GameObject("Stranger", _world.Scene);
        stranger.Transform.Position = piece.Transform.Position + new Vector3(0f, 1f, 0f);
        // The stranger has a character controller like the miner's, so being ignored cannot be put
        // down to a missing collider.
        stranger.AddComponent<CharacterController>().Radius = 0.3f;

        _world.Frames(5);

        Assert.Equal(0, gathered);
    }

    /// <summary>A piece lying behind the miner, toward the yard's front fence, where no block stands.</summary>
    private DroppedResource DropBehind(int weight, int price)
    {
        // The block stands at Z -6.5, which is 1.5 behind the miner's start at -5, so walking back
        // leads straight over the piece.
        var block = _world.PlaceBlock(new Vector3(0f, 0f, -6.5f), weight: weight, price: price);
        block.Gather(5);
        _world.Frames(14);
        return Assert.Single(_world.LyingPieces(), p => p.IsCommissioned);
    }

    private void WalkBack(int frames)
    {
        _world.PressStick();
        // The stick's Y axis maps to the world's Z, so down on the stick walks toward the front
        // fence.
        _world.Steer(-Vector2.UnitY);
        _world.Frames(frames);
        _world.ReleaseStick();
    }

    private void FillBackPack()
    {
        // One published pickup as large as the backpack fills it. The cast drops any fraction,
        // which would leave some room, and the IsFull check would catch that.
        var size = (int)_world.BackPack.BackPackSize;
        Hub.GatherResource.OnNext(new ResourceData(0, 1f, size, Vector3.Zero, null));
        Assert.True(_world.BackPack.IsFull);
    }

    private static bool[] Parts(Resource block) => block.Parts.Select(p => p.ActiveSelf).ToArray();

    /// <summary>How far a punch has swollen the block's look: the broken look once hit, else the intact mesh.</summary>
    private static Vector3 LookScale(Resource block)
    {
        // The punch scales the parent of the parts, not the parts or the block itself.
        if (block.Parts.Length > 0)
            return block.Parts[0].Transform.Parent!.LocalScale;
        // The intact mesh has its size baked into its pose, so that is divided out: a decomposed
        // 2.2 on a look size of 2 gives 1.1. Rounding to four decimals lets a resting block
        // compare equal to exactly one.
        Matrix4x4.Decompose(block._mainMesh!.LocalPose, out var scale, out _, out _);
        return new Vector3(MathF.Round(scale.X / block.LookSize.X, 4), MathF.Round(scale.Y / block.LookSize.Y, 4),
            MathF.Round(scale.Z / block.LookSize.Z, 4));
    }
}
