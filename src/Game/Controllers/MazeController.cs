using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Data;
using Data.Levels;
using Engine.Core;
using Maze.Algorithms;
using Pooling;

namespace Controllers;

/// <summary>
/// Turns a level map into scene objects and takes them away again: a pooled wall for every wall cell, a pooled
/// mineral block for every other cell, an exit per pair of doorway cells, and a ground sized to the maze. The maze
/// root moves so that the columns are centred on X = 0; map column x runs along world X, row y along world Z.
/// A build keeps what the last one left standing: a wall or block whose place in the build order wants the same
/// template again is renewed in place instead of going back to its pool and out again. Exits are pooled too.
/// </summary>
public partial class MazeController : Behaviour
{

    public Template? Wall;
    public Template? Resource;
    public Template? Exit;
    public LevelList? levelList;
    public int width = 10;
    public int height = 10;
    public int keys = 1;
    public int seed;
    public LevelResourceData[] levelResources = [];
    public int algorithmIndex;

    internal MazeGround? _ground;

    /// <summary>The generator of the last authoring run.</summary>
    internal MazeBase? _mMaze;

    private readonly List<DoorBlock> _doorBlocks = new();
    private readonly List<DoorBlock> _doorPairing = new();
    private readonly List<IGenericPoolElement> _objects = new();
    private readonly List<FinishTriggerController> _exits = new();
    // While a build renews the last one in place: how many elements the last build left in _objects (those from
    // _built on are still its), and the elements this build took from a pool before reaching the last build's end,
    // which the last build may list further on as broken and back in their pool.
    private int _previousCount;
    private int _built;
    private readonly HashSet<IGenericPoolElement> _takenFromPool = new(ReferenceEqualityComparer.Instance);
    private readonly List<List<int>> _resourceHpList = new(10);
    private LevelData? _currentData;
    private LevelMetaData _currentLevelMeta;
    // The map shown, row by row (cell (x, y) at x + y * _columns): a level's stored cells are read in place.
    private MapCell[] _map = [];
    private int _columns;
    private int _rows;
    private Transform _tr = null!;

    /// <summary>Hit points per level index and kind index.</summary>
    public IReadOnlyList<IReadOnlyList<int>> ResourceHpList => _resourceHpList;

    /// <summary>The walls and blocks taken from the pools for the level shown, in build order.</summary>
    public IReadOnlyList<IGenericPoolElement> Objects => _objects;

    public LevelMetaData CurrentLevelMeta => _currentLevelMeta;

    public override void Awake()
    {
        _tr = Transform;
        Clear();
        GenerateResourceHp();
    }

    /// <summary>Makes <paramref name="meta"/> the level shown and builds it from its stored map.</summary>
    public void GenerateLevel(LevelMetaData meta)
    {
        _currentLevelMeta = meta;
        TakeLevel(meta.LevelData);
        Visualize();
    }

    /// <summary>Makes <paramref name="data"/> the level shown: its seed, size, keys, kinds and its map, read without a copy.</summary>
    [MemberNotNull(nameof(_currentData))]
    private void TakeLevel(LevelData data)
    {
        _currentData = data;
        seed = data.GenerationSeed;
        width = data.Width;
        height = data.Height;
        keys = data.Keys;
        levelResources = data.LevelResources;
        _map = data.StoredCells;
        (_columns, _rows) = _map.Length == 0 ? (0, 0) : (data.MapWidth, data.MapHeight);
    }

    /// <summary>
    /// One chain over the kinds of all levels in list order: the first is the base health, each next one 1.41 times
    /// the one before, truncated, and held at <see cref="int.MaxValue"/> once it gets there.
    /// </summary>
    public void GenerateResourceHp()
    {
        if (levelList == null)
            return;
        var health = (int)GameController.Instance.Config.BaseMineralHealth;
        var levels = levelList.AllLevels;
        for (var i = 0; i < levels.Count; i++)
        {
            var kinds = levels[i].LevelResources;
            if (kinds.Length == 0)
                throw new InvalidOperationException($"MazeController:: {levels[i]} (level {i}) has no mineral kinds; its hit points cannot be chained.");
            var row = new List<int>(kinds.Length);
            for (var k = 0; k < kinds.Length; k++)
            {
                if (i > 0 || k > 0)
                    health = GameConfig.NextMineralHealth(health);
                row.Add(health);
            }
            _resourceHpList.Add(row);
        }
    }

    /// <summary>Returns the current level's walls, blocks and exits to their pools.</summary>
    public void Clear()
    {
        _doorBlocks.Clear();
        for (var i = 0; i < _objects.Count; i++)
            if (_objects[i].IsCommissioned)
                _objects[i].Decommission();
        _objects.Clear();
        ReturnExits();
        RecalculateBounds();
    }

    private void Visualize()
    {
        BeginRebuild();
        var origin = _tr.Position;
        var map = _map;
        var columns = _columns;
        var rows = _rows;
        var cells = columns * rows;
        // One wall or block per cell: sized once, the lists do not grow through copies of themselves.
        _objects.EnsureCapacity(cells);
        var quiet = BuildAllocations.Begin(cells - _previousCount - WaitingInPools());
        try
        {
            for (var y = 0; y < rows; y++)
            {
                for (var x = 0; x < columns; x++)
                {
                    ref readonly var cell = ref map[x + y * columns];
                    var position = origin + new Vector3(x, 0f, y);
                    GameObject built = cell.type == -1 ? PlaceWall(position) : PlaceBlock(cell, x, y, position);
                    if (cell.door)
                        _doorBlocks.Add(new DoorBlock(x, y, built));
                }
            }
        }
        finally
        {
            // Also when a cell stops the build: what it placed is listed, the rest of the last build goes back.
            EndRebuild();
            BuildAllocations.End(quiet);
        }
        SetDoors();
        RecalculateBounds();
    }

    /// <summary>
    /// What <see cref="Clear"/> does, except that the walls and blocks of the last build stay listed, by their place
    /// in the build order, for this build to renew in place where they still stand. Those the player broke are
    /// back in their pools.
    /// </summary>
    private void BeginRebuild()
    {
        _doorBlocks.Clear();
        _previousCount = _objects.Count;
        _built = 0;
        _takenFromPool.Clear();
        ReturnExits();
        RecalculateBounds();
    }

    /// <summary>Sends back what the last build left standing and this one did not take, and lists only this build's.</summary>
    private void EndRebuild()
    {
        for (var i = _built; i < _previousCount; i++)
            if (Standing(_objects[i]))
                _objects[i].Decommission();
        _objects.RemoveRange(_built, _objects.Count - _built);
        _previousCount = 0;
        _takenFromPool.Clear();
    }

    /// <summary>
    /// The last build's element at the place in the build order this one fills next, when it stands and is of
    /// <paramref name="template"/>; one of another template goes back to its pool here.
    /// </summary>
    private IGenericPoolElement? TakeStanding(Template template)
    {
        if (_built >= _previousCount)
            return null;
        var standing = _objects[_built];
        if (!Standing(standing))
            return null;
        // Its pool tells its template: the pools hand out elements of one template each.
        if (PoolingExt.AutoPooler.PoolerLibrary.TryGetValue(template, out var pool) && pool.Reference == standing.PoolRef)
            return standing;
        standing.Decommission();
        return null;
    }

    /// <summary>
    /// Still out of its pool since the last build, and not because this build took it out again (a block broken
    /// in the last build may have been handed out for an earlier cell of this one).
    /// </summary>
    private bool Standing(IGenericPoolElement element) =>
        element.IsCommissioned && (_takenFromPool.Count == 0 || !_takenFromPool.Contains(element));

    /// <summary>Takes an element of <paramref name="template"/> from its pool for the next place in the build order.</summary>
    private T FromPool<T>(Template template) where T : class, IGenericPoolElement
    {
        var element = PoolingExt.AutoPool<T>(template);
        if (_built < _previousCount)
            _takenFromPool.Add(element);
        return element;
    }

    /// <summary>Lists <paramref name="element"/> at the next place in the build order, over the last build's entry there.</summary>
    private void Place(IGenericPoolElement element)
    {
        if (_built < _objects.Count)
            _objects[_built] = element;
        else
            _objects.Add(element);
        _built++;
    }

    /// <summary>Walls and blocks of this level's templates waiting in their pools: a build takes those before it makes any.</summary>
    private int WaitingInPools()
    {
        var pools = PoolingExt.AutoPooler.PoolerLibrary;
        var waiting = Waiting(pools, Wall);
        if (levelResources.Length == 0)
            waiting += Waiting(pools, Resource);
        for (var k = 0; k < levelResources.Length; k++)
        {
            var template = levelResources[k].Prefab;
            if (template != Wall && !UsedBefore(k, template))
                waiting += Waiting(pools, template);
        }
        return waiting;
    }

    private bool UsedBefore(int kind, Template? template)
    {
        for (var k = 0; k < kind; k++)
            if (levelResources[k].Prefab == template)
                return true;
        return false;
    }

    private static int Waiting(IReadOnlyDictionary<Template, GenericPool> pools, Template? template) =>
        template != null && pools.TryGetValue(template, out var pool) ? pool.AvailableElementsCount : 0;

    private void ReturnExits()
    {
        for (var i = 0; i < _exits.Count; i++)
            if (_exits[i].IsCommissioned)
                _exits[i].Decommission();
        _exits.Clear();
    }

    private GameObject PlaceWall(Vector3 position)
    {
        var template = Wall ?? throw new InvalidOperationException("MazeController:: No wall template is set.");
        var wall = TakeStanding(template) as WallController ?? FromPool<WallController>(template);
        wall.Init(position);
        Place(wall);
        return wall.GameObject;
    }

    private GameObject PlaceBlock(in MapCell cell, int x, int y, Vector3 position)
    {
        Template template;
        bool staticHp;
        int hp, weight, price;
        if (levelResources.Length > 0)
        {
            if ((uint)cell.type >= (uint)levelResources.Length)
                throw new InvalidOperationException(
                    $"MazeController:: Cell ({x}, {y}) of {Describe()} holds kind {cell.type}, the level has {levelResources.Length} kinds.");
            var kind = levelResources[cell.type];
            template = kind.Prefab
                ?? throw new InvalidOperationException($"MazeController:: Kind {cell.type} of {Describe()} has no template ('{kind.PrefabId}').");
            (staticHp, hp, weight, price) = (kind.StaticHp, kind.Hp, kind.Weight, kind.Price);
        }
        else
        {
            template = Resource ?? throw new InvalidOperationException("MazeController:: No default block template is set.");
            (staticHp, hp, weight, price) = (false, 0, 0, 1);
        }
        var standing = TakeStanding(template) as Resource;
        standing?.Renew();
        var block = standing ?? FromPool<Resource>(template);
        var yaw = EngineRandom.Range(0, 360);
        block.Init(position, Quaternions.AngleAxis(yaw, Vector3.UnitY));
        Place(block);
        block.Setup(cell.type, staticHp ? hp : TableHp(cell.type), weight, price, cell.key);
        return block.GameObject;
    }

    /// <summary>
    /// The table's hit points for a kind of the level shown. A level without kinds has no row; its default blocks
    /// then get the base health.
    /// </summary>
    private int TableHp(int kind)
    {
        var level = _currentLevelMeta.ActualLevelIndex;
        if (level >= 0 && level < _resourceHpList.Count && kind >= 0 && kind < _resourceHpList[level].Count)
            return _resourceHpList[level][kind];
        if (levelResources.Length > 0)
            throw new InvalidOperationException(
                $"MazeController:: The hit-point table has no entry for level {level}, kind {kind}: the level list given to the maze is not the one the level came from.");
        return (int)GameController.Instance.Config.BaseMineralHealth;
    }

    /// <summary>
    /// Pairs each doorway cell with a neighbouring doorway cell (the last match of +x, -x, +y, -y wins) and puts one
    /// exit between them; a cell left over at the end gets none.
    /// </summary>
    private void SetDoors()
    {
        if (_doorBlocks.Count < 2)
            return;
        var exitTemplate = Exit ?? throw new InvalidOperationException("MazeController:: No exit template is set.");
        var lastColumn = _columns - 1;
        var origin = _tr.Position;
        _doorPairing.Clear();
        _doorPairing.AddRange(_doorBlocks);
        while (_doorPairing.Count > 1)
        {
            var a = _doorPairing[0];
            var (px, py) = (0, 0);
            if (IsDoor(a.x + 1, a.y))
                (px, py) = (a.x + 1, a.y);
            if (IsDoor(a.x - 1, a.y))
                (px, py) = (a.x - 1, a.y);
            if (IsDoor(a.x, a.y + 1))
                (px, py) = (a.x, a.y + 1);
            if (IsDoor(a.x, a.y - 1))
                (px, py) = (a.x, a.y - 1);
            _doorPairing.RemoveAt(0);
            GameObject? b = null;
            for (var i = 0; i < _doorPairing.Count; i++)
            {
                if (_doorPairing[i].x == px && _doorPairing[i].y == py)
                {
                    b = _doorPairing[i].Go;
                    _doorPairing.RemoveAt(i);
                    break;
                }
            }
            var yaw = a.x == 0 ? -90f : a.x == lastColumn ? 90f : 0f;
            var position = origin + new Vector3((a.x + px) / 2f, 0.5f, (a.y + py) / 2f);
            var exit = PoolingExt.AutoPool<FinishTriggerController>(exitTemplate);
            exit.Init(position, Quaternions.Euler(0f, yaw, 0f), _tr);
            _exits.Add(exit);
            exit.AddDoorBlock(a.Go);
            exit.AddDoorBlock(b);
        }
        _doorPairing.Clear();
    }

    private bool IsDoor(int x, int y) =>
        x >= 0 && y >= 0 && x < _columns && y < _rows && _map[x + y * _columns].door;

    /// <summary>Centres the map's columns on X = 0 and makes the ground two cells wider and deeper than the map.</summary>
    private void RecalculateBounds()
    {
        var (mx, my) = _columns * _rows == 0 ? (3, 3) : (_columns - 1, _rows - 1);
        var position = _tr.Position;
        _tr.Position = new Vector3(-mx / 2f, position.Y, position.Z);
        _ground?.SetSize(mx + 3, my + 3);
    }

    private string Describe() => _currentData?.ToString() ?? "the map";
}
