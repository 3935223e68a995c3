/*
 * Tests which blocks the model player plans to dig and how hard they are, on small maps drawn as
 * text. DigPlan.Choose must take the way to the key and the exit first and then fill up to the
 * asked share, while SimLevel.From settles each block's hit points.
 */
using LevelAuthoring.Simulation;
using static LevelAuthoring.Tests.Simulation.SimFixtures;

namespace LevelAuthoring.Tests.Simulation;

public class DigPlanTests
{
    /// <summary>14 blocks: the key at (4, 2) lies 4 blocks in, the doorway at (4, 5) 2 blocks beyond it.</summary>
    private static SimLevel Loop() =>
        Level([Kind(1)], 0,
            "####D#",
            "#0000#",
            "#0##0#",
            "#0##K#",
            "#0000#",
            "##00##");

    /// <summary>
    /// The way in over the key to the doorway takes 6 blocks, so share 0 still plans 6. Share 0.6
    /// of 14 is 8.4, rounded up to 9, and the three extra blocks each border that way.
    /// </summary>
    [Theory]
    [InlineData(0.0, 6)]
    [InlineData(0.6, 9)]
    [InlineData(1.0, 14)]
    public void The_key_and_the_exit_are_always_planned_and_the_nearest_blocks_fill_the_share(double share, int planned)
    {
        var level = Loop();

        var plan = DigPlan.Choose(level, share);

        Assert.Equal(planned, plan.Count);
        Assert.Equal(planned, plan.Targets.Count(t => t));
        int[] keyAndExit = [level.Node(3, 0), level.Node(3, 1), level.Node(4, 1), level.Node(4, 2), level.Node(4, 3), level.Node(4, 4)];
        Assert.All(keyAndExit, node => Assert.True(plan.Targets[node], $"({level.X(node)}, {level.Y(node)}) is not planned"));
        // The exit is a pair: the last block cell to stand on and the doorway in the wall behind
        // it, which is no block and is not counted.
        Assert.Equal((level.Node(4, 4), level.Node(4, 5)), (plan.ExitStand, plan.ExitDoor));
        if (share == 0.6)
            Assert.True(plan.Targets[level.Node(2, 0)] && plan.Targets[level.Node(2, 1)] && plan.Targets[level.Node(3, 4)]);
    }

    [Fact]
    public void Kinds_without_static_hit_points_take_the_builder_s_table()
    {
        // Kind 0 ignores its own 9 and takes 4 from the table; kind 1 is static, keeps 9 and
        // ignores the table's 6.
        var data = LevelData([Kind(9) with { StaticHp = false }, Kind(9)], 0,
            "#D#",
            "#1#",
            "#K#");
        var level = SimLevel.From(data, [4, 6]);
        Assert.Equal(4, level.Hp[level.Node(1, 0)]);
        Assert.Equal(9, level.Hp[level.Node(1, 1)]);
    }
}
