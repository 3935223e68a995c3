/*
 * Checks how LevelSpawner answers a LoadLevel request: which level it picks for a progress count,
 * in which order it announces and builds, and when progress moves on. A build publishes
 * GenerateLevel, fills the maze, then publishes LevelGenerationCompleted with the level's
 * metadata. Requests arriving during a build are dropped, but a build that throws must not leave
 * later ones blocked. LevelProgressChanged values of one or more complete the level and raise the
 * progress.
 */
using System.Reactive;
using Data;
using Data.Levels;
using Engine.Core;
using Game.Tests.Maze;
using _Scripts.Levels;

namespace Game.Tests.Session;

public class LevelSpawnerTests
{
    /// <summary>
    /// Level i carries i keys, so its key count identifies it, and its height cycles through 3, 6
    /// and 9 rows.
    /// </summary>
    private static LevelData[] TenLevels() =>
        TestLevels.Many(10, i => TestLevels.Room(6, 3 * (1 + i % 3), [TestLevels.Kind("Stone")], keys: i));

    /// <summary>
    /// Below ten the progress is the index itself. From ten on it seeds a generator whose first
    /// number, modulo ten, is the index: 10 gives 1 and 20 gives 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(9, 9)]
    [InlineData(10, 1)]
    [InlineData(20, 9)]
    public void With_ten_levels_the_list_is_played_in_order_then_the_progress_seeds_the_choice(int progress, int expected)
    {
        using var world = new MazeWorld(TenLevels());
        world.Progress = progress;
        var built = new List<LevelMetaData>();
        Hub.LevelGenerationCompleted.Subscribe(built.Add);
        using var log = Log.Capture();

        world.Frames(1);

        var meta = Assert.Single(built);
        // ActualLevelIndex is the place in the list and VisualLevelIndex the unbounded progress,
        // so the two part once the list is used up.
        Assert.Equal((expected, progress), (meta.ActualLevelIndex, meta.VisualLevelIndex));
        Assert.Same(world.Levels.AllLevels[expected], meta.LevelData);
        Assert.Equal(meta, world.Maze.CurrentLevelMeta);
        Assert.Contains(log.Entries, e => e.Message == "GenerateLevel() " + expected);
    }

    [Fact]
    public void Past_the_list_the_choice_matches_the_platform_generator_for_every_count()
    {
        // The platform's seeded generator is the same subtractive scheme, so it serves as an independent oracle.
        int[] listLengths = [1, 2, 3, 7, 10, 13];
        // The result must depend on progress and list length alone, so that a player past the end
        // meets the same level on every rebuild.
        foreach (var n in listLengths)
            for (var p = 0; p < 3000; p++)
                Assert.Equal(p < n ? p : new Random(p).Next() % n, LevelSpawner.LevelIndexFor(p, n));
    }

    [Fact]
    public void A_build_announces_the_level_data_then_builds_then_announces_completion()
    {
        using var world = new MazeWorld(TenLevels());
        var journal = new List<string>();
        Hub.GenerateLevel.Subscribe(data => journal.Add("generate " + data.Keys + ", objects " + world.Maze.Objects.Count));
        Hub.LevelGenerationCompleted.Subscribe(meta => journal.Add("completed " + meta.LevelData.Keys + ", objects " + world.Maze.Objects.Count));
        world.Progress = 2;

        world.Frames(1);

        // Level 2 has 3 * (1 + 2) = 9 rows of 6 cells, hence 54 objects; the 0 shows that
        // GenerateLevel goes out before anything is placed.
        Assert.Equal(new[] { "generate 2, objects 0", "completed 2, objects 54" }, journal);
    }

    [Fact]
    public void A_level_request_made_during_a_build_builds_nothing_more()
    {
        using var world = new MazeWorld(TenLevels());
        var completions = 0;
        // Requests are made from both announcements, at the start and at the end. If either were
        // honoured, each build would start another from inside itself.
        Hub.GenerateLevel.Subscribe(_ => Hub.LoadLevel.OnNext(Unit.Default));
        Hub.LevelGenerationCompleted.Subscribe(_ =>
        {
            completions++;
            Hub.LoadLevel.OnNext(Unit.Default);
        });
        using var log = Log.Capture();

        world.Frames(1);

        Assert.Equal(1, completions);
        Assert.Single(log.Entries, e => e.Message.StartsWith("GenerateLevel() ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_build_that_fails_does_not_block_later_requests()
    {
        using var world = new MazeWorld(TenLevels());
        var fail = true;
        Hub.GenerateLevel.Subscribe(_ =>
        {
            if (fail)
                throw new InvalidOperationException("broken level");
        });
        var completions = 0;
        Hub.LevelGenerationCompleted.Subscribe(_ => completions++);

        // The handler's exception travels out of OnNext to whoever made the request; the second
        // request then succeeds only if the building state was cleared on the way out.
        Assert.Throws<InvalidOperationException>(() => Hub.LoadLevel.OnNext(Unit.Default));
        fail = false;
        Hub.LoadLevel.OnNext(Unit.Default);

        Assert.Equal(1, completions);
    }

    [Fact]
    public void Play_rebuilds_the_level_of_the_unchanged_progress()
    {
        using var world = new MazeWorld(TenLevels());
        world.Progress = 4;
        world.Frames(1);
        var built = new List<int>();
        Hub.LevelGenerationCompleted.Subscribe(meta => built.Add(meta.ActualLevelIndex));

        // Play does not advance progress, so it builds index 4 again.
        Hub.GameStarted.OnNext(Unit.Default);

        Assert.Equal(new[] { 4 }, built);
    }

    /// <summary>
    /// Each value is judged alone: 1.5, 0.2, 1 completes twice and takes progress from 3 to 5. NaN
    /// and negative infinity complete nothing, positive infinity does, and a NaN does not stop a
    /// later 1 from counting.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.99f }, 0, 3)]
    [InlineData(new[] { 0f, 0.5f }, 0, 3)]
    [InlineData(new[] { 1f }, 1, 4)]
    [InlineData(new[] { 1.5f, 0.2f, 1f }, 2, 5)]
    [InlineData(new[] { float.NaN }, 0, 3)]
    [InlineData(new[] { float.NaN, 1f }, 1, 4)]
    [InlineData(new[] { float.NegativeInfinity, float.PositiveInfinity }, 1, 4)]
    public void Progress_of_one_or_more_completes_the_level_once_per_value(float[] values, int completions, int finalProgress)
    {
        using var world = new MazeWorld(TenLevels());
        world.Progress = 3;
        world.Frames(1);
        var seenAtCompletion = new List<int>();
        // Reads the progress while the announcement is running, which tells whether the count is
        // raised before or after the handlers.
        Hub.LevelComplete.Subscribe(_ => seenAtCompletion.Add(world.Progress));
        using var log = Log.Capture();

        foreach (var value in values)
            Hub.LevelProgressChanged.OnNext(value);

        Assert.Equal(completions, seenAtCompletion.Count);
        Assert.Equal(finalProgress, world.Progress);
        // Completion handlers still see the count of the level just finished.
        Assert.Equal(Enumerable.Range(3, completions), seenAtCompletion);
        Assert.Equal(completions, log.Entries.Count(e => e.Message == "PlayerProfile.CurrentLevel++"));
    }
}
