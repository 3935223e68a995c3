using System.Text.Json.Nodes;
using LevelAuthoring.Recipes;

namespace LevelAuthoring.Tests;

/// <summary>
/// A throw-away content folder and a small valid recipe to change: two listed levels and one extra level.
/// </summary>
internal sealed class RecipeFixture : IDisposable
{
    public const string ValidRecipe = """
        {
          "levels": [
            {
              "name": "one", "seed": 3, "width": 2, "height": 1, "algorithm": "RecursiveBackTracker", "keys": 1, "reward": 40,
              "kinds": [{ "template": "Stone", "price": 2, "weight": 1 }],
              "exits": [{ "side": "back", "position": 2 }]
            },
            {
              "name": "two", "seed": 8, "width": 5, "height": 4, "algorithm": "Prims", "keys": 2, "reward": 90,
              "kinds": [
                { "template": "Stone", "price": 2, "weight": 1 },
                { "template": "Iron", "price": 9, "weight": 2, "percent": 25, "staticHp": true, "hp": 12 }
              ],
              "exits": [{ "side": "left", "position": 7 }, { "side": "right", "position": 1 }]
            }
          ],
          "extraLevels": [
            {
              "name": "bench/big", "seed": 1, "width": 9, "height": 7, "algorithm": "RecursiveBackTracker", "keys": 3, "reward": 50,
              "kinds": [{ "template": "Stone", "price": 1, "weight": 1 }, { "template": "Gold", "percent": 40, "price": 30, "weight": 1 }],
              "exits": [{ "side": "back", "position": 13 }]
            }
          ]
        }
        """;

    public RecipeFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "qm-authoring-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Content = Path.Combine(Root, "content");
        RecipePath = Path.Combine(Root, "recipe.json");
    }

    public string Root { get; }

    public string Content { get; }

    public string RecipePath { get; }

    /// <summary>Writes the valid recipe, changed by <paramref name="change"/>.</summary>
    public RecipeFixture Write(Action<JsonObject>? change = null)
    {
        var recipe = JsonNode.Parse(ValidRecipe)!.AsObject();
        change?.Invoke(recipe);
        File.WriteAllText(RecipePath, recipe.ToJsonString());
        return this;
    }

    /// <summary>The valid recipe with <paramref name="part"/>, which it holds once, replaced: its lines stay where they were.</summary>
    public static string Changed(string part, string replacement)
    {
        var at = ValidRecipe.IndexOf(part, StringComparison.Ordinal);
        if (at < 0 || ValidRecipe.IndexOf(part, at + 1, StringComparison.Ordinal) >= 0)
            throw new ArgumentException($"the recipe does not hold '{part}' exactly once", nameof(part));
        return ValidRecipe[..at] + replacement + ValidRecipe[(at + part.Length)..];
    }

    public RecipeFixture WriteText(string text)
    {
        File.WriteAllText(RecipePath, text);
        return this;
    }

    public AuthoringOptions Options(bool writeConfig = false) => new() { RecipePath = RecipePath, ContentRoot = Content, WriteConfig = writeConfig };

    /// <summary>Runs the tool as the command line does; returns the exit code, the output and the errors.</summary>
    public (int Code, string Output, string Errors) Run(bool writeConfig = false)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Program.Run(Options(writeConfig), output, errors, inPlace: false);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>A recipe of one level, read from no file, for the steps that take a level of a read recipe.</summary>
    public static RecipeLevel Single(LevelRecipe level) =>
        new(new RecipeSource("recipe.json", new Recipe { Levels = [level] }, JsonLineIndex.Read("{}"u8, default)), RecipeReader.Listed, 0);

    public static JsonObject LevelOf(JsonObject recipe, string list, int index) => recipe[list]![index]!.AsObject();

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
