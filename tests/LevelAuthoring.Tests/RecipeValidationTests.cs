/*
 * Checks that a faulty recipe is refused with its level, field, line and problem named, and that a
 * refusal leaves the content folder as it was. The first theory edits the parsed JSON through
 * small actions, many built by Set, and calls RecipeReader directly. The second edits the recipe's
 * text, so that line numbers matter, and runs the whole command, comparing Snapshot results from
 * before and after. The facts cover touching exits, a refusal before any output exists, and files
 * that are absent or no recipe at all. Each test makes its own fixture, so no state passes between
 * them.
 */
using System.Text.Json.Nodes;
using LevelAuthoring.Recipes;

namespace LevelAuthoring.Tests;

public class RecipeValidationTests
{
    /// <summary>
    /// Builds an edit to be run later on the recipe's JSON: it finds the level by list and index,
    /// follows the dotted path and assigns the value to the last part. The action captures the
    /// value, and a JsonNode can have only one parent, so an action made with a non-null value
    /// suits a single recipe.
    /// </summary>
    private static Action<JsonObject> Set(string list, int level, string path, JsonNode? value) => recipe =>
    {
        JsonNode node = RecipeFixture.LevelOf(recipe, list, level);
        var parts = path.Split('.');
        // Only the parts before the last are walked, because the last is the name to assign in the
        // object they lead to. An index is understood on walked parts alone, so a path must end in
        // a field, not in a list element.
        for (var i = 0; i < parts.Length - 1; i++)
        {
            // For "kinds[1]" the bracket is at 5: [..5] gives the list name kinds and [6..^1] the
            // text 1, parsed as the index. A part without a bracket is a plain field. A step to a
            // field that does not exist yields null, and the row then fails with a null reference
            // instead of creating an object.
            var bracket = parts[i].IndexOf('[');
            node = bracket < 0 ? node[parts[i]]! : node[parts[i][..bracket]]![int.Parse(parts[i][(bracket + 1)..^1])]!;
        }
        // Assignment replaces an existing field and adds an absent one, which is how
        // "kinds[0].prise" plants an unknown field.
        node.AsObject()[parts[^1]] = value;
    };

    /// <summary>
    /// Columns: the row's label, the edit, the expected level text (null when the fault belongs to
    /// the recipe as a whole), the field path and a fragment of the problem. The level text carries
    /// the name after the edit, hence "levels[1] ../up". The "duplicate" row shows that names are
    /// compared across both lists and without regard to case, ONE against one. In "percent sum" the
    /// added kind's 70 joins the 40 of kind 1 to make 110; kind 0 stays out of the sum.
    /// </summary>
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
        { "percent sum", r => RecipeFixture.LevelOf(r, "extraLevels", 0)["kinds"]!.AsArray().Add(JsonNode.Parse("""{ "template": "Iron", "price": 9, "weight": 2, "percent": 70 }""")), "extraLevels[0] bench/big", "kinds", "kinds 1 to 2 add up to 110" },
        { "front exit", Set("levels", 1, "exits[0].side", "front"), "levels[1] two", "exits[0].side", "'front' is no wall for an exit" },
        { "corner exit", Set("levels", 0, "exits[0].position", 4), "levels[0] one", "exits[0].position", "4 is outside 1 to 3" },
        { "no exit", Set("levels", 0, "exits", new JsonArray()), "levels[0] one", "exits", "no exit" },
        { "name", Set("levels", 1, "name", "../up"), "levels[1] ../up", "name", "is not a resource path" },
        { "duplicate", Set("extraLevels", 0, "name", "ONE"), "extraLevels[0] ONE", "name", "used by an earlier level" },
        { "unknown field", Set("levels", 1, "kinds[0].prise", 3), "levels[1] two", "kinds[0].prise", "is not a field of a kind" },
        { "wrong type", Set("levels", 0, "seed", "three"), "levels[0] one", "seed", "expected a whole number, found the text \"three\"" },
        { "missing size", r => RecipeFixture.LevelOf(r, "levels", 1).Remove("width"), "levels[1] two", "width", "is missing" },
        { "no levels", r => r["levels"] = new JsonArray(), null, "levels", "lists no levels" },
    };

    /// <summary>
    /// Reads the recipe without running the command, so that the exception's Level, Field and
    /// Problem can be checked apart from the message made of them.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadRecipes))]
    public void A_bad_recipe_names_the_level_and_the_field_at_fault(string what, Action<JsonObject> change, string? level, string field, string problem)
    {
        using var fixture = new RecipeFixture().Write(change);
        var ex = Assert.Throws<RecipeException>(() => RecipeReader.Read(fixture.RecipePath, AuthoringWorld.KindTemplateIds));
        Assert.Equal((level, field), (ex.Level, ex.Field));
        // The problem is matched by fragment, so the wording around it may change; on failure the
        // label tells which row it was and what was found instead.
        Assert.True(ex.Problem.Contains(problem), $"{what}: {ex.Problem}");
        Assert.StartsWith(fixture.RecipePath + ", line 1: ", ex.Message);
    }

    /// <summary>A field left out or mistyped in the fixture's recipe (its text changed in place, so its lines hold) and the whole message.</summary>
    public static TheoryData<string, string, string> FaultyFields() => new()
    {
        { "\"name\": \"two\", \"seed\": 8, ", "\"name\": \"two\", ", "line 8: levels[1] two: seed: is missing; a level must give it (a whole number)" },
        { "\"keys\": 1, \"reward\": 40,", "\"keys\": 1,", "line 3: levels[0] one: reward: is missing; a level must give it (a whole number)" },
        { "\"template\": \"Iron\", \"price\": 9, ", "\"template\": \"Iron\", ", "line 12: levels[1] two: kinds[1].price: is missing; a kind must give it (a whole number)" },
        { "\"percent\": 40, ", "", "line 20: extraLevels[0] bench/big: kinds[1].percent: is missing; every kind after the first must give its share of the open cells (a whole number from 0 to 100)" },
        { "\"height\": 1, \"algorithm\": \"RecursiveBackTracker\", ", "\"height\": 1, ", "line 3: levels[0] one: algorithm: is missing; a level must give it (a text in double quotes)" },
        { "\"keys\": 2, ", "", "line 8: levels[1] two: keys: is missing; a level must give it (a whole number)" },
        { "\"name\": \"one\", ", "", "line 3: levels[0]: name: is missing; a level must give it (a text in double quotes)" },
        { "{ \"template\": \"Stone\", \"price\": 1, \"weight\": 1 }", "{ \"template\": \"Stone\", \"price\": 1 }", "line 20: extraLevels[0] bench/big: kinds[0].weight: is missing; a kind must give it (a whole number)" },
        { "{ \"side\": \"left\", \"position\": 7 }", "{ \"position\": 7 }", "line 14: levels[1] two: exits[0].side: is missing; an exit must give it (a text in double quotes)" },
        { ", \"hp\": 12", "", "line 12: levels[1] two: kinds[1].hp: is missing; a kind with static hit points (staticHp true) must give them (a whole number of at least 1)" },
        { "\"seed\": 3,", "\"seed\": \"3\",", "line 4: levels[0] one: seed: expected a whole number, found the text \"3\"" },
        { "\"price\": 9,", "\"price\": 9.5,", "line 12: levels[1] two: kinds[1].price: expected a whole number, found 9.5" },
        { "\"seed\": 1,", "\"seed\": 4000000000,", "line 19: extraLevels[0] bench/big: seed: 4000000000 is beyond the whole numbers a field can hold (-2147483648 to 2147483647)" },
        { "\"height\": 1,", "\"height\": null,", "line 4: levels[0] one: height: expected a whole number, found null" },
        { "\"staticHp\": true", "\"staticHp\": \"yes\"", "line 12: levels[1] two: kinds[1].staticHp: expected true or false, found the text \"yes\"" },
        { "\"kinds\": [{ \"template\": \"Stone\", \"price\": 2, \"weight\": 1 }],", "\"kinds\": { \"template\": \"Stone\", \"price\": 2, \"weight\": 1 },", "line 5: levels[0] one: kinds: expected a list of kinds in [ ], found an object" },
        { "\"weight\": 2,", "\"wieght\": 2,", "line 12: levels[1] two: kinds[1].wieght: is not a field of a kind; its fields are template, price, weight, percent, staticHp, hp" },
        { "\"reward\": 90,", "\"rewards\": 90,", "line 9: levels[1] two: rewards: is not a field of a level; its fields are name, seed, width, height, algorithm, keys, reward, kinds, exits" },
        { "\"extraLevels\": [", "\"extralevels\": [", "line 17: extralevels: is not a field of the recipe; its fields are levels, extraLevels, config" },
        { "\"extraLevels\": [", "\"config\": { \"PickBase\": \"five\" }, \"extraLevels\": [", "line 17: config.PickBase: expected a number, found the text \"five\"" },
        { "\"extraLevels\": [", "\"config\": { \"PickLevelsList\": [{ \"cost\": 3 }] }, \"extraLevels\": [", "line 17: config.PickLevelsList[0].cost: is not a field of a table row; its fields are price, value" },
        { "\"seed\": 8, \"width\": 5,", "\"seed\": 8, \"width\": 5, \"seed\": 9,", "line 9: levels[1] two: seed: is given twice in a level" },
        { "\"keys\": 1, \"reward\": 40,", "\"keys\": 1, \"reward\": 40", "line 5: file: not valid JSON at column 7: '\"' is invalid after a value. Expected either ',', '}', or ']'" },
    };

    /// <summary>
    /// Runs the command twice on one fixture: the sound recipe first fills the content folder, then
    /// the altered text is run over it. Without the first run there would be no earlier output for
    /// a half-done overwrite to damage.
    /// </summary>
    [Theory]
    [MemberData(nameof(FaultyFields))]
    public void A_missing_or_mistyped_field_is_refused_with_its_line_and_what_was_expected_and_nothing_is_written(string part, string replacement, string message)
    {
        using var fixture = new RecipeFixture().Write();
        Assert.Equal(Program.Success, fixture.Run().Code);
        // Taken after the good run and before the bad one. Hashes by relative path reveal a
        // changed, added or deleted file, though not one rewritten with the same bytes.
        var before = Snapshot(fixture.Content);

        fixture.WriteText(RecipeFixture.Changed(part, replacement));
        var (code, output, errors) = fixture.Run();

        Assert.Equal(Program.BadRecipe, code);
        // Equality of the whole text, newline included, means one fault is reported and nothing
        // more. The "wieght" row also leaves weight missing, yet only the unknown name may be
        // printed.
        Assert.Equal($"{fixture.RecipePath}, {message}" + Environment.NewLine, errors);
        Assert.Equal("", output);
        Assert.Equal(before, Snapshot(fixture.Content));
    }

    /// <summary>Every file under the folder with its bytes, by relative path.</summary>
    private static List<(string Path, string Hash)> Snapshot(string folder) =>
        [.. Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => (Path.GetRelativePath(folder, f), Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))))];

    /// <summary>
    /// Positions 3 and 5 on the same wall have a cell between them and still count as touching, so
    /// a distance of two is too small. The fault is put on the later exit, and the problem names
    /// the earlier one.
    /// </summary>
    [Fact]
    public void Touching_doorways_of_two_exits_are_refused()
    {
        using var fixture = new RecipeFixture().Write(r =>
            RecipeFixture.LevelOf(r, "levels", 1)["exits"] = JsonNode.Parse("""[{ "side": "left", "position": 3 }, { "side": "left", "position": 5 }]"""));
        var ex = Assert.Throws<RecipeException>(() => RecipeReader.Read(fixture.RecipePath, AuthoringWorld.KindTemplateIds));
        Assert.Equal(("levels[1] two", "exits[1].position"), (ex.Level, ex.Field));
        Assert.Contains("touches the doorway of exits[0]", ex.Problem);
    }

    /// <summary>
    /// The content folder does not exist before this run, so its absence afterwards shows that the
    /// recipe is checked before the folder is created, not merely before files are written.
    /// </summary>
    [Fact]
    public void The_command_fails_with_the_message_and_writes_nothing()
    {
        using var fixture = new RecipeFixture().Write(Set("levels", 1, "kinds[1].percent", 120));
        var (code, _, errors) = fixture.Run();
        Assert.Equal(Program.BadRecipe, code);
        Assert.Contains("levels[1] two: kinds[1].percent: 120 is outside 0 to 100", errors);
        Assert.False(Directory.Exists(fixture.Content));
    }

    /// <summary>
    /// One path goes through four states in turn: no file, a list at the root, empty text and text
    /// cut short. An empty set of template ids is enough, because none of these gets as far as a
    /// kind.
    /// </summary>
    [Fact]
    public void A_missing_or_malformed_recipe_file_is_reported()
    {
        using var fixture = new RecipeFixture();
        Assert.Equal("not found", Assert.Throws<RecipeException>(() => RecipeReader.Read(fixture.RecipePath, new HashSet<string>())).Problem);
        fixture.WriteText("[]");
        // The message begins with the recipe path, which depends on the fixture, and then ", ";
        // skipping the path's length plus 2 leaves the part that can be compared.
        Assert.Equal("line 1: recipe: expected the recipe in { }, found a list",
            Assert.Throws<RecipeException>(() => RecipeReader.Read(fixture.RecipePath, new HashSet<string>())).Message[(fixture.RecipePath.Length + 2)..]);
        fixture.WriteText("");
        var empty = Assert.Throws<RecipeException>(() => RecipeReader.Read(fixture.RecipePath, new HashSet<string>()));
        Assert.Equal((1, "file"), (empty.Line, empty.Field));
        fixture.WriteText("{ \"levels\": [ ");
        // Text that ends inside the list is a parser error, which must surface as a
        // RecipeException and not as the JSON library's own exception.
        Assert.Contains("not valid JSON", Assert.Throws<RecipeException>(() => RecipeReader.Read(fixture.RecipePath, new HashSet<string>())).Problem);
    }
}
