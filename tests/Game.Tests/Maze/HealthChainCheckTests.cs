/*
 * Holds the configuration's check of the hit-point chain to what the maze builder really does. The
 * builder caps a value at the largest int, while GameConfig.FindHealthChainProblem reports such a
 * chain as a problem, and the two must agree for the same levels. GameConfig.Load runs that check
 * when it is given a level list.
 */
using System.Text.Json;
using Data;
using Data.Levels;
using Engine.Assets;

namespace Game.Tests.Maze;

public class HealthChainCheckTests
{
    private static readonly LevelResourceData[] FourKinds =
        [TestLevels.Kind("Stone"), TestLevels.Kind("Copper"), TestLevels.Kind("Iron"), TestLevels.Kind("Silver")];

    /// <summary>
    /// Each level adds four kinds. Bases 1 and 2 never grow, because the growth is rounded down;
    /// base 3 passes the limit at about the 62nd kind, so 15 levels (60 kinds) fit and 16 (64) do
    /// not.
    /// </summary>
    [Theory]
    [InlineData(1f, 20)]
    [InlineData(2f, 20)]
    [InlineData(1000f, 2)]
    [InlineData(1000f, 20)]
    [InlineData(3f, 15)]
    [InlineData(3f, 16)]
    public void The_check_refuses_exactly_the_chains_that_the_builder_holds_at_the_largest_int(float baseHealth, int levelCount)
    {
        var levels = TestLevels.Many(levelCount, _ => TestLevels.Room(6, 3, (LevelResourceData[])FourKinds.Clone()));
        using var world = new MazeWorld(levels, baseHealth, withSpawner: false);
        var held = world.Maze.ResourceHpList.SelectMany(row => row).Any(hp => hp == int.MaxValue);

        var problem = new GameConfig { baseMineralHealth = baseHealth }.FindHealthChainProblem(world.Levels);

        Assert.True(held == (problem != null), $"base {baseHealth}, {levelCount} levels: builder held {held}, check says '{problem}'");
        if (problem != null)
            Assert.StartsWith($"baseMineralHealth is {baseHealth}, its hit-point chain passes {int.MaxValue} at level ", problem);
    }

    [Fact]
    public void Loading_against_a_level_list_names_the_file_and_the_field()
    {
        using var content = new TempContent();
        var shipped = GameConfig.Load(new DataAssets(Path.Combine(AppContext.BaseDirectory, "content")));
        // Only this field differs from the shipped configuration, so nothing else in it can cause
        // the refusal.
        shipped.baseMineralHealth = 5000;
        var file = content.Write(GameConfig.ResourcePath, JsonSerializer.Serialize(shipped, GameConfigJsonContext.Default.GameConfig));
        var levels = new LevelList(TestLevels.Many(20, _ => TestLevels.Room(6, 3, (LevelResourceData[])FourKinds.Clone())));

        var ex = Assert.Throws<DataAssetException>(() => GameConfig.Load(content.Assets, levels));

        Assert.Equal(file, ex.File);
        Assert.StartsWith("baseMineralHealth is 5000", ex.Problem);
        // The same file loads against three levels: twelve kinds are too few for 5000 to reach the
        // limit, so the fault lies in the pairing of base and list.
        Assert.Equal(5000, GameConfig.Load(content.Assets, new LevelList(levels.AllLevels.Take(3))).baseMineralHealth);
    }
}
