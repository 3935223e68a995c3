using System.Text.Json.Nodes;
using LevelAuthoring.Recipes;

namespace LevelAuthoring.Tests;

public class RecipeValidationTests
{
    private static Action<JsonObject> Set(string list, int level, string path, JsonNode? value) => recipe =>
    {
        JsonNode node = RecipeFixture.LevelOf(recipe, list, level);
        var parts = path.Split('.');
        for (var i = 0; i < parts.Length - 1; i++)
        {
            var bracket = parts[i].IndexOf('[');
            node = bracket < 0 ? node[parts[i]]! : node[parts[i][..bracket]]![int.Parse(parts[i][(bracket + 1)..^1])]!;
        }
        node.AsObject()[parts[^1]] = value;
    };

    public static TheoryData<string, Action<JsonObject>, string?, string, string> BadRecipes() => new()
    {
        { "narrow", Set("levels", 0, "width", 1), "levels[0] one", "width", "1 is outside 2 to 100" },
        { "deep", Set("levels", 1, "height", 101), "levels[1] two", "height", "101 is outside 1 to 100" },
        { "generator", Set("levels", 1, "algorithm", "Kruskal"), "levels[1] two", "algorithm", "'Kruskal' is no generator" },
        { "keys", Set("levels", 0, "keys", -1), "levels[0] one", "keys", "-1 is negative" },
        { "reward", Set("extraLevels", 0, "reward", -5), "extraLevels[0] bench/big", "reward", "-5 is negative" },
        { "no kinds", Set("levels", 1, "kinds", new JsonArray()), "levels[1] two", "kinds", "no mineral kinds" },
        { "template", Set("levels", 1, "kinds[1].template", "Irn"), "levels[1] two", "kinds[1].template", "'Irn' is not a registered block template" },
        { "price", Set("levels", 1, "kinds[1].price", -1), "levels[1] two", "kinds[1].price", "-1 is negative" },
        { "percent", Set("levels", 1, "kinds[1].percent", 120), "levels[1] two", "kinds[1].percent", "120 is outside 0 to 100" },
        { "static hp", Set("levels", 1, "kinds[1].hp", 0), "levels[1] two", "kinds[1].hp", "needs at least 1" },
        { "table hp", Set("levels", 1, "kinds[0].hp", 4), "levels[1] two", "kinds[0].hp", "staticHp is false" },
        { "percent sum", r => RecipeFixture.LevelOf(r, "extraLevels", 0)["kinds"]!.AsArray().Add(JsonNode.Parse("""{ "template": "Iron", "percent": 70 }""")), "extraLevels[0] bench/big", "kinds", "kinds 1 to 2 add up to 110" },
        { "front exit", Set("levels", 1, "exits[0].side", "front"), "levels[1] two", "exits[0].side", "'front' is no wall for an exit" },
        { "corner exit", Set("levels", 0, "exits[0].position", 4), "levels[0] one", "exits[0].position", "4 is outside 1 to 3" },
        { "no exit", Set("levels", 0, "exits", new JsonArray()), "levels[0] one", "exits", "no exit" },
        { "name", Set("levels", 1, "name", "../up"), "levels[1] ../up", "name", "is not a resource path" },
        { "duplicate", Set("extraLevels", 0, "name", "ONE"), "extraLevels[0] ONE", "name", "used by an earlier level" },
        { "unknown field", Set("levels", 1, "kinds[0].prise", 3), "levels[1]", "kinds[0].prise", "malformed" },
        { "wrong type", Set("levels", 0, "seed", "three"), "levels[0]", "seed", "malformed" },
        { "missing size", r => RecipeFixture.LevelOf(r, "levels", 1).Remove("width"), "levels[1]", "level", "width" },
        { "no levels", r => r["levels"] = new JsonArray(), null, "levels", "lists no levels" },
    };

    [Theory]
    [MemberData(nameof(BadRecipes))]
    public void A_bad_recipe_names_the_level_and_the_field_at_fault(string what, Action<JsonObject> change, string? level, string field, string problem)
    {
        using var fixture = new RecipeFixture().Write(change);
        var ex = Assert.Throws<RecipeException>(() => RecipeReader.Read(fixture.RecipePath, AuthoringWorld.KindTemplateIds));
        Assert.Equal((level, field), (ex.Level, ex.Field));
        Assert.True(ex.Problem.Contains(problem), $"{what}: {ex.Problem}");
        Assert.StartsWith(fixture.RecipePath + ": ", ex.Message);
    }

    [Fact]
    public void Touching_doorways_of_two_exits_are_refused()
    {
        using var fixture = new RecipeFixture().Write(r =>
            RecipeFixture.LevelOf(r, "levels", 1)["exits"] = JsonNode.Parse("""[{ "side": "left", "position": 3 }, { "side": "left", "position": 5 }]"""));
        var ex = Assert.Throws<RecipeException>(() => RecipeReader.Read(fixture.RecipePath, AuthoringWorld.KindTemplateIds));
        Assert.Equal(("levels[1] two", "exits[1].position"), (ex.Level, ex.Field));
        Assert.Contains("touches the doorway of exits[0]", ex.Problem);
    }

    [Fact]
    public void The_command_fails_with_the_message_and_writes_nothing()
    {
        using var fixture = new RecipeFixture().Write(Set("levels", 1, "kinds[1].percent", 120));
        var (code, _, errors) = fixture.Run();
        Assert.Equal(Program.BadRecipe, code);
        Assert.Contains("levels[1] two: kinds[1].percent: 120 is outside 0 to 100", errors);
        Assert.False(Directory.Exists(fixture.Content));
    }

    [Fact]
    public void A_missing_or_malformed_recipe_file_is_reported()
    {
        using var fixture = new RecipeFixture();
        Assert.Equal("not found", Assert.Throws<RecipeException>(() => RecipeReader.Read(fixture.RecipePath, new HashSet<string>())).Problem);
        fixture.WriteText("{ \"levels\": [ ");
        Assert.Contains("malformed", Assert.Throws<RecipeException>(() => RecipeReader.Read(fixture.RecipePath, new HashSet<string>())).Problem);
    }
}
