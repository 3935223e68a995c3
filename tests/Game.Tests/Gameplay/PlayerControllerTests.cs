/*
 * Checks the miner's walking, digging, stick visibility and upgrade purchases against a complete
 * PlayWorld. A test sets the scene through the world, sends game signals through the static Hub
 * subjects, advances time with Frames, and then reads the player, the block or PlayerProfile.
 * Where no Frames call stands between a signal and its check, the effect has to happen inside the
 * OnNext call itself. xUnit creates the class anew for each test, so each one gets its own world,
 * and Dispose tears it down afterwards.
 */
using System.Numerics;
using System.Reactive;
using Data;
using Engine.Core;
using Engine.Physics;
using Game.Scenes;
using Profile;

namespace Game.Tests.Gameplay;

public class PlayerControllerTests : IDisposable
{
    /// <summary>
    /// A level build has to bring the miner back to exactly this point. Tests also offset blocks
    /// from it: adding (0, -1.1, 0.7) gives (0, 0, -4.3), which is at height zero and 0.7 ahead of
    /// a miner facing +Z.
    /// </summary>
    private static readonly Vector3 Start = new(0f, 1.1f, -5f);
    private readonly PlayWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_game_start_shows_the_stick_and_a_level_build_puts_the_miner_back_at_the_start_facing_forward()
    {
        Assert.False(_world.Joystick.GameObject.ActiveSelf);
        _world.StartGame();
        Assert.True(_world.Player.IsActive && _world.Joystick.GameObject.ActiveSelf);

        // Both position and facing are moved off their start values first, otherwise the checks
        // after the build would pass without any reset.
        _world.PlaceMiner(new Vector3(3f, 1.1f, -7f));
        _world.Face(Vector3.UnitX);
        Hub.LoadLevel.OnNext(Unit.Default);

        Assert.Equal(Start, _world.Player.Transform.Position);
        Assert.Equal(Quaternion.Identity, _world.Player.Transform.Rotation);
        Assert.True(_world.Joystick.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_miner_walks_where_the_stick_points_at_its_speed_and_faces_that_way()
    {
        _world.StartGame();
        _world.PressStick();
        _world.Steer(new Vector2(1f, 0f));
        // One frame passes before the starting point is taken, so the distance measured below
        // covers steady walking and not the moment the stick is first read.
        _world.Frames(1);
        var from = _world.Player.Transform.Position;

        // Half a second stays clear of the yard's fence at any shipped speed.
        _world.Frames(30);

        var moved = _world.Player.Transform.Position - from;
        // Thirty frames are half a second at 60 frames per second, hence speed times 0.5; a speed
        // of 3 would give 1.5. The last argument is the number of decimals compared, so X is
        // checked loosely and the unwanted drift in Y and Z more tightly.
        Assert.Equal(_world.Player.PlayerSpeed * 0.5f, moved.X, 1);
        Assert.Equal(0f, moved.Y, 4);
        Assert.Equal(0f, moved.Z, 2);
        Assert.Equal(Vector3.UnitX, _world.Player.Transform.Forward, new NearVector(1e-3f));
        Assert.True(_world.Player.GetComponentInChildren<Engine.Animation.Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(MinerAnimations.Run));
    }

    [Fact]
    public void With_the_stick_released_the_miner_stands_idle_and_idle_is_set_again_every_frame()
    {
        _world.StartGame();
        var animator = _world.Player.GetComponentInChildren<Engine.Animation.Animator>()!;
        var from = _world.Player.Transform.Position;

        // State and parameter are read after each of three frames, so an Idle that holds for the
        // first frame only would fail on a later pass.
        for (var i = 0; i < 3; i++)
        {
            _world.Frames(1);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(MinerAnimations.Idle));
            Assert.True(animator.GetBool(MinerAnimations.Idle));
        }
        Assert.Equal(from, _world.Player.Transform.Position);
    }

    [Fact]
    public void A_block_within_half_reach_stops_the_walk_but_the_miner_still_turns_away_and_walks_on()
    {
        _world.StartGame();
        // The 1000 hit points keep the block standing while the miner swings at it, so the walk
        // cannot resume merely because the block broke.
        _world.PlaceBlock(Start + new Vector3(0f, -1.1f, 0.7f), hp: 1000);
        _world.Frames(2);
        Assert.False(_world.Player.MoveAvailable);

        _world.PressStick();
        _world.Steer(new Vector2(0f, 1f));
        // Serves two checks: Z must not advance while the stick pushes into the block, and X is
        // the baseline for the walk to the side afterwards.
        var blockedAt = _world.Player.Transform.Position;
        _world.Frames(10);
        Assert.Equal(blockedAt.Z, _world.Player.Transform.Position.Z, 3);

        // Turning has to work while walking is blocked. The way only becomes free once the miner
        // no longer faces the block, so a block that also froze the facing would hold the miner
        // for good.
        _world.Steer(new Vector2(-1f, 0f));
        _world.Frames(2);
        Assert.Equal(-Vector3.UnitX, _world.Player.Transform.Forward, new NearVector(1e-3f));
        _world.Frames(20);
        Assert.True(_world.Player.MoveAvailable);
        Assert.True(_world.Player.Transform.Position.X < blockedAt.X - 0.1f);
    }

    [Fact]
    public void A_block_between_half_and_full_reach_starts_a_swing_without_stopping_the_walk()
    {
        // The block is 0.2 farther away than in the blocking test, which is near enough to start a
        // swing but too far to stop the walk. StartGame is not called, so digging is shown not to
        // depend on it.
        _world.PlaceBlock(Start + new Vector3(0f, -1.1f, 0.9f), hp: 1000);

        _world.Frames(2);

        Assert.True(_world.Player.MoveAvailable);
        Assert.True(_world.Player.InGather);
    }

    [Fact]
    public void The_hit_frame_applies_one_hit_at_the_next_physics_step_and_publishes_the_ray_hit()
    {
        var block = _world.PlaceBlock(Start + new Vector3(0f, -1.1f, 0.7f), hp: 100);
        var hits = new List<RaycastHit>();
        Hub.ResourceDamage.Subscribe(hits.Add);
        _world.Frames(2);
        Assert.True(_world.Player.InGather);

        // Publishing GatherEnd by hand plays the part of the animation's hit frame. The hit points
        // are still 100 right after it, because the signal only requests a hit and the next
        // frame's physics step applies it.
        Hub.GatherEnd.OnNext(Unit.Default);
        Assert.Equal(100f, block.ResourceHp);
        _world.Frames(1);

        Assert.Equal(100f - _world.Player.PlayerDamage, block.ResourceHp);
        var hit = Assert.Single(hits);
        Assert.Same(block.Transform, hit.Transform);
        // The request must be used up by that one step; if DoGather stayed set, a later step could
        // hit again without a new swing.
        Assert.False(_world.Player.DoGather);
    }

    [Fact]
    public void The_swing_animation_paces_the_hits_one_per_swing()
    {
        var block = _world.PlaceBlock(Start + new Vector3(0f, -1.1f, 0.7f), hp: 100);
        var hits = 0;
        Hub.ResourceDamage.Subscribe(_ => hits++);

        // Runs for four swing lengths at 60 frames per second plus two frames for the first swing
        // to start. A length of 0.5 s would give 0.5 * 4 * 60 + 2 = 122 frames.
        _world.Frames((int)(MinerAnimations.GatherLength * 4 * 60) + 2);

        // The fourth hit may fall just beyond the last frame, so three is accepted too. The hit
        // points are then checked against the hits actually counted, which ties each published
        // event to one portion of damage.
        Assert.InRange(hits, 3, 4);
        Assert.Equal(100f - hits * _world.Player.PlayerDamage, block.ResourceHp);
    }

    [Fact]
    public void Turning_away_during_a_swing_drops_its_hit_and_resets_the_cycle()
    {
        var block = _world.PlaceBlock(Start + new Vector3(0f, -1.1f, 0.7f), hp: 100);
        _world.Frames(2);
        Assert.True(_world.Player.InGather);

        // The miner turns before the hit signal arrives, so the physics step finds no block ahead.
        // The hit must be dropped and not saved up, which is why both flags have to be false
        // afterwards.
        _world.Face(-Vector3.UnitZ);
        Hub.GatherEnd.OnNext(Unit.Default);
        _world.Frames(1);

        Assert.Equal(100f, block.ResourceHp);
        Assert.False(_world.Player.InGather || _world.Player.DoGather);
    }

    [Fact]
    public void After_the_finish_the_stick_is_gone_but_swings_still_start_at_a_block_in_reach()
    {
        _world.StartGame();
        _world.PressStick();
        _world.Steer(new Vector2(1f, 0f));

        // The stick is still pressed and steered to the right here. The zero direction and the
        // unchanged position below therefore come from the finish, not from a release.
        Hub.DoFinish.OnNext(Unit.Default);
        _world.PlaceBlock(Start + new Vector3(0f, -1.1f, 0.7f), hp: 100);
        var from = _world.Player.Transform.Position;
        _world.Frames(5);

        Assert.False(_world.Joystick.GameObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, _world.Joystick.Direction);
        // The player stays active after the finish, unlike on the way to the lobby, and only the
        // stick input is cut.
        Assert.True(_world.Player.IsActive);
        Assert.Equal(from, _world.Player.Transform.Position);
        Assert.True(_world.Player.InGather);
    }

    [Fact]
    public void The_way_to_the_lobby_takes_the_stick_away_and_stops_the_game()
    {
        _world.StartGame();
        Hub.RequestLobbyTransition.OnNext(Unit.Default);

        Assert.False(_world.Joystick.GameObject.ActiveSelf || _world.Player.IsActive || _world.Player.GameStarted);
        // A level build normally leaves the miner ready to play, so this makes sure that one
        // published after leaving for the lobby does not wake the player up.
        Hub.LoadLevel.OnNext(Unit.Default);
        Assert.False(_world.Player.IsActive);
    }

    /// <summary>
    /// The expected scale is 1 + 0.6 * level / pickLevels, with the fraction capped at 1. Level 10
    /// of 20 gives 1.3 and level 20 of 20 gives 1.6; level 20 of 10 would give 2.2 but stays at
    /// 1.6.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 1f)]
    [InlineData(10, 20, 1.3f)]
    [InlineData(20, 20, 1.6f)]
    [InlineData(20, 10, 1.6f)]
    public void The_pickaxe_grows_with_the_damage_level_up_to_its_last_level(int level, int pickLevels, float scale)
    {
        // The scale depends on both values, so the number of levels must be in place before the
        // damage level changes.
        _world.Game.Config.PickLevels = pickLevels;
        PlayerProfile.DamageLevel = level;

        var pick = _world.Player.Transform.Find("Miner Model")!.Find("Body")!.Find("Arm Right")!.Find("Pickaxe")!;
        Assert.Equal(new Vector3(scale), pick.LocalScale, new NearVector(1e-4f));
        Assert.Equal(_world.Game.Config.GetPickDamage(level), _world.Player.PlayerDamage);
    }

    [Theory]
    [InlineData("damage")]
    [InlineData("backpack")]
    [InlineData("speed")]
    public void A_purchase_with_exactly_the_price_succeeds_and_leaves_nothing(string line)
    {
        var config = _world.Game.Config;
        var price = line switch
        {
            "damage" => config.GetPickPrice(1),
            "backpack" => config.GetBackPackPrice(1),
            _ => config.GetMovePrice(1),
        };
        // Exactly the price is the boundary case: a check for strictly more money than the price
        // would refuse this purchase.
        PlayerProfile.SoftCurrency = price;
        var refreshes = 0;
        Hub.ForceRefreshSoftCurrency.Subscribe(_ => refreshes++);

        Buy(line);

        Assert.Equal(0, PlayerProfile.SoftCurrency);
        Assert.Equal(1, Level(line));
        Assert.Equal(1, refreshes);
        // The balance is now zero, so the second request must be refused without a level gain and
        // without another refresh event.
        Buy(line);
        Assert.Equal(1, Level(line));
        Assert.Equal(1, refreshes);
    }

    [Theory]
    [InlineData("damage")]
    [InlineData("backpack")]
    [InlineData("speed")]
    public void A_purchase_request_at_a_lines_last_level_is_ignored(string line)
    {
        var config = _world.Game.Config;
        var last = line switch { "damage" => config.PickLevels, "backpack" => config.BagLevels, _ => config.MoveLevels };
        switch (line)
        {
            case "damage": PlayerProfile.DamageLevel = last; break;
            case "backpack": PlayerProfile.BackPackLevel = last; break;
            default: PlayerProfile.PlayerSpeedLevel = last; break;
        }
        // Money is plentiful, so only the level limit can be the reason for refusal. The unchanged
        // balance shows that a refused request charges nothing.
        PlayerProfile.SoftCurrency = long.MaxValue / 2;

        Buy(line);

        Assert.Equal(last, Level(line));
        Assert.Equal(long.MaxValue / 2, PlayerProfile.SoftCurrency);
    }

    [Fact]
    public void A_speed_upgrade_changes_the_walking_speed()
    {
        PlayerProfile.SoftCurrency = 1_000_000;
        Buy("speed");

        Assert.Equal(_world.Game.Config.GetMoveSpeed(1), _world.Player.PlayerSpeed);
    }

    /// <summary>
    /// Publishes the purchase request for a line. Any name other than damage or backpack counts as
    /// speed, here and in Level, so a misspelt name would quietly test the speed line.
    /// </summary>
    private static void Buy(string line)
    {
        switch (line)
        {
            case "damage": Hub.UpgradeDamageTrigger.OnNext(Unit.Default); break;
            case "backpack": Hub.UpgradeBackPackTrigger.OnNext(Unit.Default); break;
            default: Hub.UpgradePlayerSpeedTrigger.OnNext(Unit.Default); break;
        }
    }

    private static int Level(string line) => line switch
    {
        "damage" => PlayerProfile.DamageLevel,
        "backpack" => PlayerProfile.BackPackLevel,
        _ => PlayerProfile.PlayerSpeedLevel,
    };
}
