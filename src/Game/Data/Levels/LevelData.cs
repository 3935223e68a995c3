using Controllers;

namespace Data.Levels;

/// <summary>
/// An authored level: the map, its mineral kinds, keys to find, completion reward and generation seed. A maze cell
/// is 3 by 3 map cells, so the map is 3 * width columns by 3 * height rows.
/// </summary>
public sealed class LevelData
{
    public const int MapCellsPerMazeCell = 3;

    public int completionReward = 50;
    public int generationSeed;
    public int keys = 1;
    public int height = 2;
    public int width = 6;
    public LevelResourceData[] LevelResources = [];
    public MazeController.MapCell[] flattenMap = [];

    /// <summary>Where the level was loaded from, for messages; empty for a level made in code.</summary>
    public string Source { get; init; } = "";

    public int CompletionReward => completionReward;

    public int GenerationSeed => generationSeed;

    public int Height => height;

    public int Width => width;

    public int Keys => keys;

    public int MapWidth => MapCellsPerMazeCell * width;

    public int MapHeight => MapCellsPerMazeCell * height;

    /// <summary>
    /// A new grid on every read, so changing it leaves the level untouched; 0 by 0 when no map is stored.
    /// Storing a grid drops the authoring-only <see cref="MazeController.MapCell.MoveUnavaible"/> flag.
    /// </summary>
    public MazeController.MapCell[,] Map
    {
        get => flattenMap.Length == 0
            ? new MazeController.MapCell[0, 0]
            : ArrayFlattener.Unflatten(flattenMap, MapWidth, MapHeight);
        set
        {
            var flat = ArrayFlattener.Flatten(value);
            for (var i = 0; i < flat.Length; i++)
                flat[i].MoveUnavaible = false;
            flattenMap = flat;
        }
    }

    /// <summary>
    /// The stored cells themselves, row by row, for the maze builder, which only reads them: empty when no map is
    /// stored, refused when too short for the level's size. Not to be changed.
    /// </summary>
    internal MazeController.MapCell[] StoredCells
    {
        get
        {
            if (flattenMap.Length != 0 && flattenMap.Length < (long)MapWidth * MapHeight)
                throw new ArgumentException($"A {MapWidth} x {MapHeight} map needs {(long)MapWidth * MapHeight} cells, {this} holds {flattenMap.Length}.", nameof(flattenMap));
            return flattenMap;
        }
    }

    public LevelResourceData[] Resources
    {
        get => LevelResources;
        private set => LevelResources = value;
    }

    public void SetHeight(int h) => height = h;

    public void SetWidth(int w) => width = w;

    public void SetKeys(int i) => keys = i;

    public void SetSeed(int seed) => generationSeed = seed;

    public void SetResources(LevelResourceData[] levelResources) => Resources = levelResources;

    public override string ToString() => Source.Length > 0 ? Source : "level " + width + " x " + height;
}
