using LevelAuthoring.Recipes;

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
        var code = Program.Run(new AuthoringOptions { RecipePath = ShippedRecipe, ContentRoot = fixture.Content }, output, errors, inPlace: false);
        Assert.True(code == Program.Success, errors.ToString());

        var written = Directory.GetFiles(fixture.Content, "*", SearchOption.AllDirectories);
        Assert.NotEmpty(written);
        foreach (var file in written)
        {
            var relative = Path.GetRelativePath(fixture.Content, file);
            Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(Shipped, relative))),
                $"{relative} differs from the shipped file: run the authoring tool and commit its output");
        }
    }

    [Fact]
    public void The_shipped_recipe_is_a_progression()
    {
        var recipe = RecipeReader.Read(ShippedRecipe, AuthoringWorld.KindTemplateIds);
        var levels = recipe.Levels;
        Assert.True(levels.Length >= 20);
        Assert.Equal((6, 2), (levels[0].Width, levels[0].Height));
        Assert.True(levels[^1].Width >= 20 && levels[^1].Height >= 20);
        for (var i = 1; i < levels.Length; i++)
        {
            var (before, level) = (levels[i - 1], levels[i]);
            Assert.True(level.Width * level.Height >= before.Width * before.Height, $"{level.Name} is smaller than {before.Name}");
            Assert.True(level.Reward > before.Reward, $"{level.Name} pays no more than {before.Name}");
            Assert.True(level.Kinds.Length >= before.Kinds.Length && level.Keys >= before.Keys, level.Name);
        }
        Assert.Equal((1, 6), (levels.Min(l => l.Kinds.Length), levels.Max(l => l.Kinds.Length)));
        Assert.Equal((1, 4), (levels.Min(l => l.Keys), levels.Max(l => l.Keys)));
        foreach (var level in levels)
            for (var k = 1; k < level.Kinds.Length; k++)
                Assert.True(level.Kinds[k].Price > level.Kinds[k - 1].Price, $"{level.Name} kind {k}");
        var sides = levels.SelectMany(l => l.Exits).Select(e => e.Side).ToHashSet();
        Assert.Equal(["back", "left", "right"], sides.Order());
        var bench = Assert.Single(recipe.ExtraLevels);
        Assert.Equal((100, 100), (bench.Width, bench.Height));
    }
}
