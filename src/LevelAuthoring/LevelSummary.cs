using Controllers;

namespace LevelAuthoring;

/// <summary>What a built level holds, for its progress line: "52 blocks, 1 key, 1 exit".</summary>
internal static class LevelSummary
{
    public static string Of(MazeController.MapCell[,] map, int exits)
    {
        var (blocks, keys) = (0, 0);
        foreach (var cell in map)
        {
            blocks += cell.type >= 0 ? 1 : 0;
            keys += cell.type >= 0 && cell.key ? 1 : 0;
        }
        return $"{Count(blocks, "block")}, {Count(keys, "key")}, {Count(exits, "exit")}";
    }

    private static string Count(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";
}
