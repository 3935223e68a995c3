/*
 * Copies the given levels into its own list, so later changes to the source sequence don't show
 * here.
 */
namespace Data.Levels;

/// <summary>The authored levels in play order.</summary>
public sealed class LevelList
{
    private readonly List<LevelData> _availableLevels;

    public LevelList(IEnumerable<LevelData> levels) => _availableLevels = new List<LevelData>(levels);

    public IReadOnlyList<LevelData> AllLevels => _availableLevels;
}
