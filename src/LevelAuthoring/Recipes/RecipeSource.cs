namespace LevelAuthoring.Recipes;

/// <summary>A recipe as read from its file, with the lines its values stand on, so that faults found later name them.</summary>
internal sealed class RecipeSource(string file, Recipe recipe, JsonLineIndex lines)
{
    public string File { get; } = file;

    public Recipe Recipe { get; } = recipe;

    /// <summary>The listed levels in play order, then the extra ones.</summary>
    public List<RecipeLevel> AllLevels()
    {
        var all = new List<RecipeLevel>();
        for (var i = 0; i < Recipe.Levels.Length; i++)
            all.Add(new RecipeLevel(this, RecipeReader.Listed, i));
        for (var i = 0; i < Recipe.ExtraLevels.Length; i++)
            all.Add(new RecipeLevel(this, RecipeReader.Extra, i));
        return all;
    }

    /// <summary>A fault of the recipe as a whole, at the line of <paramref name="field"/>.</summary>
    public RecipeException Fault(string field, string problem) => new(File, lines.LineOf(field), null, field, problem);

    /// <summary>A fault of a level's field ("kinds[0].price"), at the line of that field or of the object lacking it.</summary>
    public RecipeException Fault(string list, int index, string field, string problem)
    {
        var level = (list == RecipeReader.Listed ? Recipe.Levels : Recipe.ExtraLevels)[index];
        return new RecipeException(File, lines.LineOf($"{list}[{index}].{field}"), RecipeReader.LevelLabel(list, index, level.Name), field, problem);
    }
}
