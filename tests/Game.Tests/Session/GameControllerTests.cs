/*
 * Checks GameController's part in a session: requesting the level, setting the frame rate,
 * counting keys, showing the tutorial arrow and spawning money texts. MazeWorld supplies the scene
 * with a controller and a maze, and its first frame makes the controller publish LoadLevel, which
 * builds the level and sets the key counters. After that the tests drive it through Hub messages,
 * FindKey for a found key and LoadLevel for a new level, and read the counters and arrow straight
 * afterwards.
 */
using System.Reactive;
using Controllers;
using Data;
using Data.Levels;
using Engine.Core;
using Game.Tests.Maze;

namespace Game.Tests.Session;

public class GameControllerTests
{
    /// <summary>
    /// Makes one small level per argument: Levels(1, 3) gives two levels, with one key and three
    /// keys.
    /// </summary>
    private static LevelData[] Levels(params int[] keys) =>
        TestLevels.Many(keys.Length, i => TestLevels.Room(6, 3, [TestLevels.Kind("Stone")], keys: keys[i]));

    [Fact]
    public void Before_its_first_frame_it_asks_for_the_level_and_then_sets_the_frame_rate()
    {
        using var world = new MazeWorld(Levels(2));
        var rateAtRequest = -2;
        Hub.LoadLevel.Subscribe(_ => rateAtRequest = Time.TargetFrameRate);
        Assert.Empty(world.Maze.Objects);

        world.Frames(1);

        // The rate seen inside the request is not yet 60, while after the frame it is, so the
        // request goes out first.
        Assert.NotEqual(60, rateAtRequest);
        Assert.Equal(60, Time.TargetFrameRate);
        // The room is 6 by 3 cells, and each cell becomes one object.
        Assert.Equal(18, world.Maze.Objects.Count);
        Assert.Equal((2, 2, 0), (world.Game.KeyCount, world.Game.KeyNeed, world.Game.KeyFind));
    }

    /// <summary>
    /// With two keys at progress 0 the arrow stays hidden after the first find, shows on the second
    /// and remains on a third. At any other progress it never shows, even with all keys found.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, true, true })]
    [InlineData(1, new[] { false, false, false })]
    [InlineData(5, new[] { false, false, false })]
    public void The_tutorial_arrow_shows_once_every_key_of_the_very_first_level_is_found(int progress, bool[] arrowAfterEachKey)
    {
        using var world = new MazeWorld(Levels(2, 2));
        var arrow = new GameObject("Arrow", world.Scene);
        world.Game.tutorialArrow = arrow;
        world.Progress = progress;
        world.Frames(1);
        Assert.False(arrow.ActiveSelf);

        var shown = new List<bool>();
        for (var i = 0; i < arrowAfterEachKey.Length; i++)
        {
            Hub.FindKey.OnNext(Unit.Default);
            shown.Add(arrow.ActiveSelf);
        }

        Assert.Equal(arrowAfterEachKey, shown);
        // KeyCount is what remains and is not held at zero: three finds on a two-key level leave
        // -1, while KeyNeed stays 2 and KeyFind reaches 3.
        Assert.Equal((2 - arrowAfterEachKey.Length, 2, arrowAfterEachKey.Length), (world.Game.KeyCount, world.Game.KeyNeed, world.Game.KeyFind));
    }

    [Fact]
    public void A_new_level_hides_the_arrow_and_resets_the_key_count()
    {
        using var world = new MazeWorld(Levels(1, 3));
        var arrow = new GameObject("Arrow", world.Scene);
        world.Game.tutorialArrow = arrow;
        world.Frames(1);
        Hub.FindKey.OnNext(Unit.Default);
        Assert.True(arrow.ActiveSelf);

        // Progress has to change before the request, because the request picks the level from it;
        // index 1 is the three-key level.
        world.Progress = 1;
        Hub.LoadLevel.OnNext(Unit.Default);

        Assert.False(arrow.ActiveSelf);
        Assert.Equal((3, 3, 0), (world.Game.KeyCount, world.Game.KeyNeed, world.Game.KeyFind));
    }

    [Fact]
    public void A_level_without_keys_counts_nothing_missing_whatever_its_key_blocks()
    {
        // Two cells are marked as key cells while the level declares zero keys, so the counters
        // can only match if they come from the declared number.
        var level = TestLevels.Level(["#0000#", "#0000#", "######"], [TestLevels.Kind("Stone")], keys: 0, keyCells: [(1, 1), (2, 1)]);
        using var world = new MazeWorld([level]);
        var arrow = new GameObject("Arrow", world.Scene);
        world.Game.tutorialArrow = arrow;

        world.Frames(1);

        Assert.Equal((0, 0, 0), (world.Game.KeyCount, world.Game.KeyNeed, world.Game.KeyFind));
        Assert.False(arrow.ActiveSelf);
    }

    [Fact]
    public void A_floating_money_text_appears_at_the_target_plus_offset_holding_the_text_and_is_reused_once_risen()
    {
        using var world = new MazeWorld(Levels(1));
        var target = new GameObject("Sale Zone", world.Scene);
        target.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        world.Game._floatingMoneyText = new Template("Money", root => root.AddComponent<FloatingTextController>());
        world.Game._floatingMoneyTextTarget = target.Transform;
        world.Game._floatingMoneyTextOffset = new System.Numerics.Vector3(0, 1, 0);

        world.Game.DoFloatingMoneyText("+25");

        var text = world.Scene.FindFirstObjectByType<FloatingTextController>();
        Assert.NotNull(text);
        Assert.Equal("+25", text.Text);
        Assert.Null(text.Transform.Parent);
        // Target (1, 2, 3) plus offset (0, 1, 0) gives (1, 3, 3).
        Assert.Equal(new System.Numerics.Vector3(1, 3, 3), text.Transform.Position);
        world.Frames(150);
        Assert.False(text.IsCommissioned || text.GameObject.ActiveSelf);

        world.Game.DoFloatingMoneyText("+5");
        // Finding the same component shows that the finished text was taken back into use, and its
        // position must be set again because it had risen.
        Assert.Same(text, world.Scene.FindFirstObjectByType<FloatingTextController>());
        Assert.Equal((new System.Numerics.Vector3(1, 3, 3), "+5"), (text.Transform.Position, text.Text));
    }
}
