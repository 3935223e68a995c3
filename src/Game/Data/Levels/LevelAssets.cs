/*
 * Turns stored level files into checked LevelData objects, and turns a level back into its stored
 * form. The public loaders wrap their template source in a TemplateCheck and pass it to the
 * private LoadList or LoadLevel; a list loads its levels one by one through LoadLevel. Build then
 * checks the sizes, converts the kinds and last the map, since map cells are checked against the
 * number of kinds. The first fault found here throws a DataAssetException with the file path, so
 * no partly loaded level or list is returned. ToFile goes the other way, and its row, code and
 * coordinate layout must stay in step with BuildMap.
 */
using Controllers;
using Engine.Assets;
using Engine.Core;

namespace Data.Levels;

/// <summary>
/// Reads the level list and level files and checks them at load time, so an authoring mistake fails with the file
/// and the fault instead of surfacing mid-game. Templates are checked against a registry (and resolved from it) or
/// against a set of known ids.
/// </summary>
public static class LevelAssets
{
    public const string LevelListPath = "levels/LevelList";
    /// <summary>
    /// Counted in maze cells per side, not map cells: at 100 the required map is 300 by 300, or
    /// 90,000 cells.
    /// </summary>
    public const int MaxMazeSize = 100;

    public static LevelList LoadList(DataAssets assets, string resourcePath, TemplateRegistry templates) =>
        LoadList(assets, resourcePath, new TemplateCheck(templates.Contains, templates.Get));

    /// <summary>
    /// With only ids to go by, Resolve returns null, so each loaded kind has its PrefabId set but a
    /// null Prefab. This suits checking files, not code that needs the templates.
    /// </summary>
    public static LevelList LoadList(DataAssets assets, string resourcePath, IReadOnlySet<string> knownTemplateIds) =>
        LoadList(assets, resourcePath, new TemplateCheck(knownTemplateIds.Contains, _ => null));

    public static LevelData LoadLevel(DataAssets assets, string resourcePath, TemplateRegistry templates) =>
        LoadLevel(assets, resourcePath, new TemplateCheck(templates.Contains, templates.Get));

    /// <summary>
    /// The path is used whole here, whereas names inside a level list are first joined to the
    /// list's folder.
    /// </summary>
    public static LevelData LoadLevel(DataAssets assets, string resourcePath, IReadOnlySet<string> knownTemplateIds) =>
        LoadLevel(assets, resourcePath, new TemplateCheck(knownTemplateIds.Contains, _ => null));

    /// <summary>The stored form of a level, for the authoring path to write.</summary>
    public static LevelFile ToFile(LevelData level)
    {
        // The row count comes from the stored cells, not from the level's height, so extra rows
        // are written too: width 6 gives rows of 18, and 126 cells give 7 rows even at height 2.
        // Size limits and the minimum row count are left for Build to check on loading.
        var mapWidth = level.MapWidth;
        var cells = level.flattenMap;
        // The zero test must come first, or the remainder would divide by zero. A level without a
        // map passes and gives zero rows.
        if (mapWidth == 0 || cells.Length % mapWidth != 0)
            throw new InvalidOperationException($"{level}: {cells.Length} map cells do not fill whole rows of {mapWidth}.");
        var rows = new string[cells.Length / mapWidth];
        var keyCells = new List<int[]>();
        var doorCells = new List<int[]>();
        // One buffer serves all rows: each pass overwrites every character, and new string copies
        // them, so finished rows don't change.
        var row = new char[mapWidth];
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < mapWidth; x++)
            {
                var cell = cells[x + y * mapWidth];
                row[x] = LevelMapText.CodeOf(cell.type);
                // A map character holds only the cell's type, so key and door flags go into
                // separate lists of [x, y] pairs, column first, as CellIndex reads them.
                // MoveUnavaible is not written.
                if (cell.key)
                    keyCells.Add([x, y]);
                if (cell.door)
                    doorCells.Add([x, y]);
            }
            rows[y] = new string(row);
        }
        // Kinds keep their order because map cells refer to them by index. The template id is
        // written, not the resolved Prefab.
        var kinds = new LevelResourceFile[level.LevelResources.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            var kind = level.LevelResources[i];
            kinds[i] = new LevelResourceFile
            {
                Prefab = kind.PrefabId ?? throw new InvalidOperationException($"{level}: kind {i} names no template."),
                StaticHp = kind.StaticHp,
                Hp = kind.Hp,
                Weight = kind.Weight,
                Price = kind.Price,
                PercentOnLevel = kind.PercentOnLevel,
            };
        }
        return new LevelFile
        {
            CompletionReward = level.completionReward,
            GenerationSeed = level.generationSeed,
            Keys = level.keys,
            Width = level.width,
            Height = level.height,
            Kinds = kinds,
            Map = rows,
            KeyCells = keyCells.ToArray(),
            DoorCells = doorCells.ToArray(),
        };
    }

    private static LevelList LoadList(DataAssets assets, string resourcePath, TemplateCheck templates)
    {
        var file = assets.FilePath(resourcePath);
        var stored = assets.Load(resourcePath, LevelJsonContext.Default.LevelListFile);
        if (stored.Levels.Length == 0)
            throw new DataAssetException(file, "the level list holds no levels");
        // Level names are relative to the list's own folder: "levels/LevelList" gives "levels/",
        // and a path without a slash gives an empty prefix.
        var slash = resourcePath.LastIndexOf('/');
        var folder = slash >= 0 ? resourcePath[..(slash + 1)] : "";
        var levels = new List<LevelData>(stored.Levels.Length);
        for (var i = 0; i < stored.Levels.Length; i++)
        {
            var name = stored.Levels[i];
            if (string.IsNullOrWhiteSpace(name))
                throw new DataAssetException(file, $"entry {i} names no level");
            // Levels keep the order of the file, and a name listed twice is loaded twice into
            // separate objects.
            levels.Add(LoadLevel(assets, folder + name, templates));
        }
        return new LevelList(levels);
    }

    private static LevelData LoadLevel(DataAssets assets, string resourcePath, TemplateCheck templates)
    {
        var file = assets.FilePath(resourcePath);
        return Build(file, assets.Load(resourcePath, LevelJsonContext.Default.LevelFile), templates);
    }

    private static LevelData Build(string file, LevelFile stored, TemplateCheck templates)
    {
        // Checked before MapWidth and MapHeight are used, so the multiplication by 3 stays small
        // and the map has at least 3 rows and columns.
        if (stored.Width is < 1 or > MaxMazeSize)
            throw new DataAssetException(file, $"width {stored.Width} is outside 1 to {MaxMazeSize}");
        if (stored.Height is < 1 or > MaxMazeSize)
            throw new DataAssetException(file, $"height {stored.Height} is outside 1 to {MaxMazeSize}");
        if (stored.Keys < 0)
            throw new DataAssetException(file, $"keys {stored.Keys} is negative");
        if (stored.CompletionReward < 0)
            throw new DataAssetException(file, $"completion reward {stored.CompletionReward} is negative");
        var kinds = BuildKinds(file, stored.Kinds, templates);
        var level = new LevelData
        {
            Source = file,
            completionReward = stored.CompletionReward,
            generationSeed = stored.GenerationSeed,
            keys = stored.Keys,
            width = stored.Width,
            height = stored.Height,
            LevelResources = kinds,
        };
        // Set after the initializer because MapWidth and MapHeight are computed from the level's
        // own width and height: 6 by 2 becomes 18 by 6.
        level.flattenMap = BuildMap(file, stored, level.MapWidth, level.MapHeight, kinds.Length);
        return level;
    }

    private static LevelResourceData[] BuildKinds(string file, LevelResourceFile[] stored, TemplateCheck templates)
    {
        if (stored.Length == 0)
            throw new DataAssetException(file, "the level has no mineral kinds");
        if (stored.Length > LevelMapText.MaxKinds)
            throw new DataAssetException(file, $"the level has {stored.Length} mineral kinds, a map can name at most {LevelMapText.MaxKinds}");
        var kinds = new LevelResourceData[stored.Length];
        for (var i = 0; i < stored.Length; i++)
        {
            var kind = stored[i] ?? throw new DataAssetException(file, $"kind {i} is null");
            if (string.IsNullOrWhiteSpace(kind.Prefab))
                throw new DataAssetException(file, $"kind {i} names no template");
            // IsKnown runs before Resolve, so Resolve is only asked for ids that the source
            // reports as present.
            if (!templates.IsKnown(kind.Prefab))
                throw new DataAssetException(file, $"kind {i} names template '{kind.Prefab}', which is not registered");
            kinds[i] = new LevelResourceData
            {
                PrefabId = kind.Prefab,
                Prefab = templates.Resolve(kind.Prefab),
                StaticHp = kind.StaticHp,
                Hp = kind.Hp,
                Weight = kind.Weight,
                Price = kind.Price,
                PercentOnLevel = kind.PercentOnLevel,
            };
        }
        return kinds;
    }

    private static MazeController.MapCell[] BuildMap(string file, LevelFile stored, int mapWidth, int mapHeight, int kindCount)
    {
        var rows = stored.Map;
        // Only too few rows are refused. Extra rows are checked and stored like the rest, but
        // LevelData.Map reads just the first MapHeight rows.
        if (rows.Length < mapHeight)
            throw new DataAssetException(file,
                $"the map has {rows.Length} rows, its size {stored.Width} x {stored.Height} needs {mapHeight} rows of {mapWidth} cells");
        var cells = new MazeController.MapCell[rows.Length * mapWidth];
        for (var y = 0; y < rows.Length; y++)
        {
            var row = rows[y] ?? throw new DataAssetException(file, $"map row {y} is null");
            // The width must match exactly, because cells are placed by x + y * mapWidth and both
            // loops rely on full rows.
            if (row.Length != mapWidth)
                throw new DataAssetException(file, $"map row {y} has {row.Length} cells, the map is {mapWidth} wide");
            for (var x = 0; x < mapWidth; x++)
            {
                var type = LevelMapText.TypeOf(row[x])
                    ?? throw new DataAssetException(file, $"cell ({x}, {y}) holds '{row[x]}', which is no cell code");
                // A type is an index into the kinds: with 3 kinds, type 2 passes and type 3 is
                // refused.
                if (type >= kindCount)
                    throw new DataAssetException(file, $"cell ({x}, {y}) holds kind {type}, the level has {kindCount} kinds");
                cells[x + y * mapWidth] = new MazeController.MapCell(type);
            }
        }
        // Flags are set once all cells exist, since the loop above replaces whole cells. A
        // repeated position just sets the flag again, and one cell may be both key and door. The
        // number of key cells is not compared with Keys.
        for (var i = 0; i < stored.KeyCells.Length; i++)
            cells[CellIndex(file, "key", i, stored.KeyCells[i], mapWidth, rows.Length)].key = true;
        for (var i = 0; i < stored.DoorCells.Length; i++)
            cells[CellIndex(file, "door", i, stored.DoorCells[i], mapWidth, rows.Length)].door = true;
        return cells;
    }

    private static int CellIndex(string file, string what, int entry, int[]? position, int mapWidth, int rowCount)
    {
        // The pattern also refuses a null entry, so the reads below always find two numbers.
        if (position is not { Length: 2 })
            throw new DataAssetException(file, $"{what} cell {entry} is not an [x, y] pair");
        var (x, y) = (position[0], position[1]);
        // Each coordinate is tested by itself because a bad x can still give a valid index: in a
        // map 18 wide, (20, 0) would land on (2, 1). The row limit is the stored row count, so
        // extra rows can hold keys and doors.
        if (x < 0 || x >= mapWidth || y < 0 || y >= rowCount)
            throw new DataAssetException(file, $"{what} cell {entry} at ({x}, {y}) lies outside the {mapWidth} x {rowCount} map");
        return x + y * mapWidth;
    }

    /// <summary>
    /// Lets one set of private loaders serve both template sources; Resolve may return null, and
    /// the loaders accept that.
    /// </summary>
    private readonly record struct TemplateCheck(Func<string, bool> IsKnown, Func<string, Template?> Resolve);
}
