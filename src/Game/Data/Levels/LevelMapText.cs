namespace Data.Levels;

/// <summary>
/// The one-character cell codes of stored maps: '#' a wall, '0'-'9' then 'A'-'Z' mineral kinds 0 to 35.
/// </summary>
public static class LevelMapText
{
    public const char Wall = '#';
    public const int MaxKinds = 36;

    /// <summary>The cell type of a code, or null for a character that is no cell code.</summary>
    public static int? TypeOf(char code) => code switch
    {
        Wall => -1,
        >= '0' and <= '9' => code - '0',
        >= 'A' and <= 'Z' => code - 'A' + 10,
        _ => null,
    };

    public static char CodeOf(int type) => type switch
    {
        -1 => Wall,
        >= 0 and < 10 => (char)('0' + type),
        >= 10 and < MaxKinds => (char)('A' + type - 10),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, $"Only walls and kinds 0 to {MaxKinds - 1} can be stored."),
    };
}
