namespace LevelAuthoring.Recipes;

/// <summary>The recipe names of the generators and the maze builder's index for each.</summary>
internal static class MazeAlgorithms
{
    public const string RecursiveBackTracker = "RecursiveBackTracker";
    public const string Prims = "Prims";

    public static int? IndexOf(string name) => name switch
    {
        RecursiveBackTracker => 0,
        Prims => 1,
        _ => null,
    };
}
