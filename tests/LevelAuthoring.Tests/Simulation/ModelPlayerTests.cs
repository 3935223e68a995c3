using System.Numerics;
using LevelAuthoring.Simulation;
using static LevelAuthoring.Tests.Simulation.SimFixtures;

namespace LevelAuthoring.Tests.Simulation;

public class ModelPlayerTests
{
    /// <summary>From the sale zone to the cell in front of the corridor's entrance.</summary>
    private static readonly float YardWalk = Vector2.Distance(PlayRules.SaleZone, new Vector2(0f, -1f));

    /// <summary>Five blocks in a line from the entrance to a doorway in the back wall; the last one hides the key.</summary>
    private static SimLevel Corridor(int hp = 5, int weight = 1, int price = 3, int reward = 7) =>
        Level([Kind(hp, weight, price)], reward,
            "#D#",
            "#K#",
            "#0#",
            "#0#",
            "#0#",
            "#0#");

    [Fact]
    public void A_corridor_takes_its_swings_walks_and_sale_to_the_tenth_of_a_second()
    {
        var player = new ModelPlayer(Config(damage: 2, speed: 4));

        var result = player.Play(Corridor(hp: 5), share: 0.6);

        // 5 hit points under damage 2: 3 swings a block. Walks: start to the entrance 4 units and 5 steps into the
        // blocks; back out 5 and across the yard to the sale zone; from there to the entrance, to the last block and
        // into the doorway 5 + 1. At 4 per second, with 15 swings of 0.5 s and 5 items sold at 0.1 s.
        Assert.Equal((5, 5, 15, 1), (result.Blocks, result.Dug, result.Hits, result.Trips));
        Assert.Equal((4 + 5 + 5 + YardWalk + YardWalk + 6) / 4.0 + 15 * 0.5 + 5 * 0.1, result.Seconds, 4);
        Assert.Equal((4 + 5 + 5 + YardWalk + YardWalk + 6) / 4.0, result.WalkSeconds, 4);
        Assert.Equal((15, 7, 22L), (result.SaleCoins, result.Reward, result.BalanceAfter));
        Assert.Empty(result.Purchases);
    }

    [Theory]
    [InlineData(100, 1, 1)]
    [InlineData(5, 1, 1)]
    [InlineData(2, 1, 3)]
    [InlineData(2, 3, 5)]
    public void The_pack_is_sold_whenever_it_is_full_and_once_more_before_leaving_with_a_load(float capacity, int weight, int trips)
    {
        var player = new ModelPlayer(Config(capacity: capacity));

        var result = player.Play(Corridor(weight: weight), share: 1);

        Assert.Equal(trips, result.Trips);
        // A piece cut to the room left in the pack still sells at its full price.
        Assert.Equal(15, result.SaleCoins);
    }

    [Theory]
    [InlineData(5, "Pickaxe")]
    [InlineData(1, "Speed")]
    public void The_upgrade_that_saves_the_most_time_is_bought(int hp, string bought)
    {
        var line = Enum.Parse<UpgradeLine>(bought);
        // The one sale pays 15, exactly the price of any line; a bigger pack saves nothing on five light pieces.
        var player = new ModelPlayer(Config(damage: 2, betterDamage: 5, speed: 4, fasterSpeed: 8, price: 15));

        var result = player.Play(Corridor(hp: hp), share: 1);

        Assert.Equal([new Purchase(line, 1, 15)], result.Purchases);
        Assert.Equal(1, player.Loadout.Level(line));
        Assert.Equal(7, player.Coins);
    }

    [Fact]
    public void Money_waits_when_no_affordable_upgrade_saves_time()
    {
        var player = new ModelPlayer(Config(damage: 1, betterDamage: 2, speed: 4, fasterSpeed: 4, price: 15));

        var result = player.Play(Corridor(hp: 1), share: 1);

        Assert.Empty(result.Purchases);
        Assert.Equal(22, player.Coins);
    }

    [Fact]
    public void Upgrades_are_bought_with_the_last_level_s_reward_before_digging_and_no_line_past_its_end()
    {
        var player = new ModelPlayer(Config(damage: 2, betterDamage: 5, price: 15));
        var first = player.Play(Corridor(hp: 5, reward: 15), share: 1);
        Assert.Equal([new Purchase(UpgradeLine.Pickaxe, 1, 15)], first.Purchases);

        // 15 from the reward: the pickaxe is bought out, so the pad sells the speed the next level would save on.
        var second = player.Play(Corridor(hp: 5, reward: 0), share: 1);

        Assert.Equal(UpgradeLine.Speed, Assert.Single(second.Purchases).Line);
        Assert.Equal(5, second.Hits);
        // To the pad at 4 per second and its 0.5 s, then the level at 8 per second: the pad and the sale zone stand
        // as far from the entrance on either side.
        var toPad = Vector2.Distance(PlayRules.Start, PlayRules.UpgradePad);
        Assert.Equal(toPad / 4.0 + 0.5 + (YardWalk + 5 + 5 + YardWalk + YardWalk + 6) / 8.0 + 5 * 0.5 + 5 * 0.1, second.Seconds, 4);
        Assert.Equal([0, 1, 1], second.LevelsAfter);
    }
}
