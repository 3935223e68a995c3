namespace LevelAuthoring.Recipes;

/// <summary>One level of a read recipe: where it stands (list and index) and what it asks for.</summary>
internal readonly record struct RecipeLevel(RecipeSource Source, string List, int Index)
{
    public LevelRecipe Recipe => (List == RecipeReader.Listed ? Source.Recipe.Levels : Source.Recipe.ExtraLevels)[Index];

    /// <summary>"levels[3] levelDat_004": how messages name the level.</summary>
    public string Label => RecipeReader.LevelLabel(List, Index, Recipe.Name);

    public RecipeException Fault(string field, string problem) => Source.Fault(List, Index, field, problem);
}
