/*
 * Guards the game content that is copied next to the test assembly. One test rebuilds the levels
 * from the shipped recipe into a temporary fixture folder and compares bytes, one checks that the
 * recipe's levels grow steadily, and one lets the model player work through the shipped levels to
 * check pace and purchases. The last two judge balance, so a change of numbers in the recipe can
 * fail them although the tool works.
 */
using LevelAuthoring.Recipes;
using LevelAuthoring.Simulation;

namespace LevelAuthoring.Tests;

public class ShippedContentTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");
    private static readonly string ShippedRecipe = Path.Combine(Shipped, "recipes", "levels.json");

    [Fact]
    public void The_shipped_levels_are_what_the_shipped_recipe_builds()
    {
        using var fixture = new RecipeFixture();
        var output = new StringWriter();
        var errors = new StringWriter();
        // Output goes to the fixture's folder, so the shipped files are only read and stay fit for
        // the comparison.
        var code = Program.Run(new AuthoringOptions { RecipePath = ShippedRecipe, ContentRoot = fixture.Content }, output, errors, inPlace: false);
        Assert.True(code == Program.Success, errors.ToString());

        var written = Directory.GetFiles(fixture.Content, "*", SearchOption.AllDirectories);
        // Without this check an empty result would pass, since the loop below would have nothing
        // to compare.
        Assert.NotEmpty(written);
        // The loop goes by what was written, so a shipped file with no written counterpart is not
        // looked at.
        foreach (var file in written)
        {
            var relative = Path.GetRelativePath(fixture.Content, file);
            Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(Shipped, relative))),
                $"{relative} differs from the shipped file: run the authoring tool and commit its output");
        }
    }

    /// <summary>
    /// Neighbouring levels are compared pair by pair. Price per weight is compared by
    /// cross-multiplying, which needs no division: price 9 at weight 2 beats price 2 at weight 1
    /// because 9 * 1 &gt; 2 * 2.
    /// </summary>
    [Fact]
    public void The_shipped_recipe_is_a_progression()
    {
        var recipe = RecipeReader.Read(ShippedRecipe, AuthoringWorld.KindTemplateIds).Recipe;
        var levels = recipe.Levels;
        Assert.True(levels.Length >= 20);
        // The last levels stop at 13 x 10: larger mazes cannot be dug in a few minutes (see the simulation test).
        Assert.Equal((6, 2), (levels[0].Width, levels[0].Height));
        Assert.Equal((13, 10), (levels[^1].Width, levels[^1].Height));
        for (var i = 1; i < levels.Length; i++)
        {
            var (before, level) = (levels[i - 1], levels[i]);
            // Area, kinds and keys may stay level from one maze to the next; only the reward must
            // rise strictly.
            Assert.True(level.Width * level.Height >= before.Width * before.Height, $"{level.Name} is smaller than {before.Name}");
            Assert.True(level.Reward > before.Reward, $"{level.Name} pays no more than {before.Name}");
            Assert.True(level.Kinds.Length >= before.Kinds.Length && level.Keys >= before.Keys, level.Name);
        }
        Assert.Equal((1, 6), (levels.Min(l => l.Kinds.Length), levels.Max(l => l.Kinds.Length)));
        Assert.Equal((1, 4), (levels.Min(l => l.Keys), levels.Max(l => l.Keys)));
        // Deeper kinds pay more for the backpack room they take, so a heavy piece is never a worse load.
        foreach (var level in levels)
            for (var k = 1; k < level.Kinds.Length; k++)
                Assert.True(level.Kinds[k].Price * level.Kinds[k - 1].Weight > level.Kinds[k - 1].Price * level.Kinds[k].Weight, $"{level.Name} kind {k}");
        var sides = levels.SelectMany(l => l.Exits).Select(e => e.Side).ToHashSet();
        Assert.Equal(["back", "left", "right"], sides.Order());
        var bench = Assert.Single(recipe.ExtraLevels);
        // The bench level has the largest width and height a recipe may give. It sits in the extra
        // list, so it takes no part in the progression above.
        Assert.Equal((100, 100), (bench.Width, bench.Height));
    }

    /// <summary>
    /// The model player carries coins and upgrades from level to level, so an early change in price
    /// or reward moves the later results too. LevelsAfter holds the lines in the order backpack,
    /// pickaxe, speed.
    /// </summary>
    [Fact]
    public void A_player_who_digs_most_of_each_level_finishes_the_list_in_short_levels_and_buys_every_line_out()
    {
        var simulation = Simulator.Run(Shipped, Simulator.DefaultShare);
        var levels = simulation.Levels;
        var config = simulation.Config;

        Assert.True(levels[0].Seconds < 60, $"level 1 takes {levels[0].Seconds} s");
        Assert.True(levels[0].Purchases.Count + levels[1].Purchases.Count > 0, "nothing is bought on levels 1 and 2");
        Assert.All(levels, l => Assert.True(l.Seconds <= 8 * 60, $"{l.Name} takes {l.Seconds / 60:0.0} minutes"));
        // Every line is at its end by level 20.
        Assert.Equal([config.BagLevels, config.PickLevels, config.MoveLevels], levels[19].LevelsAfter);
        Assert.Equal(4f, config.GetMoveSpeed(0));
        // Compared to two decimals, as the top speed need not be an exact float.
        Assert.Equal(7f, config.GetMoveSpeed(config.MoveLevels), 2);
        // The pickaxe counts from level 2 on: its stone takes two swings at the starting damage, one after the first
        // pickaxe upgrade, which is bought by then.
        var two = Data.Levels.LevelAssets.LoadLevel(new Engine.Assets.DataAssets(Shipped), "levels/levelDat_002", AuthoringWorld.KindTemplateIds);
        Assert.Equal((1, 2, 2), (config.GetPickDamage(0), config.GetPickDamage(1), two.Resources[0].Hp));
        Assert.Contains(levels[0].Purchases.Concat(levels[1].Purchases), p => p.Line == UpgradeLine.Pickaxe);
        // As many hits as blocks dug means one swing for each, so the better pickaxe was in use
        // from the first block of level 2.
        Assert.Equal(levels[1].Dug, levels[1].Hits);
    }
}
