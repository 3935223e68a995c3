using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Static colliders bucketed by the columns of a uniform grid on the XZ plane (heights are left to the exact
/// tests). Cells are made on first use and kept, so refilling the same area allocates nothing.
/// </summary>
internal sealed class BroadphaseGrid
{
    // A query's bounds grow by this much, so a collider kept on the far side of a border it touches is found.
    private const float Margin = 1e-4f;

    private readonly Dictionary<long, GridCell> _cells = new(CellKeyComparer.Instance);

    public BroadphaseGrid(float cellSize) => CellSize = cellSize;

    public float CellSize { get; }

    /// <summary>The rectangle of cells that ever held a collider; rays are clipped to it.</summary>
    public CellRange Occupied { get; private set; }

    public bool IsEmpty { get; private set; } = true;

    /// <summary>The cells a query with <paramref name="bounds"/> looks in: those they reach into or touch.</summary>
    public CellRange RangeOf(in Bounds bounds) => new(
        CellOf(bounds.Min.X - Margin), CellOf(bounds.Min.Z - Margin),
        CellOf(bounds.Max.X + Margin), CellOf(bounds.Max.Z + Margin));

    /// <summary>
    /// The cells a collider with <paramref name="bounds"/> is kept in: those they reach into, a face lying on a
    /// border staying on its own side. So a maze's unit box between two borders takes one cell, not two or four.
    /// </summary>
    public CellRange HomeOf(in Bounds bounds)
    {
        var minX = CellOf(bounds.Min.X);
        var minZ = CellOf(bounds.Min.Z);
        return new CellRange(minX, minZ, Math.Max(minX, CellBelow(bounds.Max.X)), Math.Max(minZ, CellBelow(bounds.Max.Z)));
    }

    public int CellOf(float coordinate) => (int)MathF.Floor(Scaled(coordinate));

    /// <summary>The cell that ends at or beyond <paramref name="coordinate"/>: on a border, the one below it.</summary>
    public int CellBelow(float coordinate) => (int)MathF.Ceiling(Scaled(coordinate)) - 1;

    public bool OnBorder(float coordinate)
    {
        var scaled = Scaled(coordinate);
        return scaled == MathF.Floor(scaled);
    }

    private float Scaled(float coordinate) => Math.Clamp(coordinate / CellSize, -1e9f, 1e9f);

    public GridCell? CellAt(int x, int z) => _cells.GetValueOrDefault(Key(x, z));

    private GridCell CellOrNew(int x, int z)
    {
        var key = Key(x, z);
        if (!_cells.TryGetValue(key, out var cell))
            _cells[key] = cell = new GridCell();
        return cell;
    }

    /// <summary>Keeps <paramref name="collider"/> in <paramref name="range"/>, which <see cref="GridHome.Fits"/>.</summary>
    public void Insert(Collider collider, CellRange range)
    {
        collider.GridHome = new GridHome(range);
        for (var x = range.MinX; x <= range.MaxX; x++)
        for (var z = range.MinZ; z <= range.MaxZ; z++)
            CellOrNew(x, z).Add(collider);
        Occupied = IsEmpty
            ? range
            : new CellRange(Math.Min(Occupied.MinX, range.MinX), Math.Min(Occupied.MinZ, range.MinZ),
                Math.Max(Occupied.MaxX, range.MaxX), Math.Max(Occupied.MaxZ, range.MaxZ));
        IsEmpty = false;
    }

    /// <summary>
    /// Announces, ahead of a bulk fill, an insert into <paramref name="range"/> (+1) or a removal from it (−1);
    /// <see cref="ReserveExpected"/> then sizes each cell's list once. A dense maze puts several colliders
    /// in a cell, and doubling a list up to that leaves outgrown ones behind per cell (megabytes on the
    /// largest maze).
    /// </summary>
    public void Expect(CellRange range, int change)
    {
        for (var x = range.MinX; x <= range.MaxX; x++)
        for (var z = range.MinZ; z <= range.MaxZ; z++)
            CellOrNew(x, z).Expected += change;
    }

    public void ReserveExpected()
    {
        foreach (var cell in _cells.Values)
            if (cell.Expected != 0)
                cell.ReserveExpected();
    }

    public void Remove(Collider collider, CellRange range)
    {
        for (var x = range.MinX; x <= range.MaxX; x++)
        for (var z = range.MinZ; z <= range.MaxZ; z++)
            CellAt(x, z)?.Remove(collider);
    }

    /// <summary>Adds each collider of the cells in <paramref name="range"/> once, marking it with <paramref name="stamp"/>; the caller tests their bounds.</summary>
    public void Collect(CellRange range, int stamp, List<Collider> into)
    {
        if (IsEmpty)
            return;
        var minX = Math.Max(range.MinX, Occupied.MinX);
        var maxX = Math.Min(range.MaxX, Occupied.MaxX);
        var minZ = Math.Max(range.MinZ, Occupied.MinZ);
        var maxZ = Math.Min(range.MaxZ, Occupied.MaxZ);
        for (var x = minX; x <= maxX; x++)
        for (var z = minZ; z <= maxZ; z++)
        {
            var cell = CellAt(x, z);
            if (cell == null)
                continue;
            for (var i = 0; i < cell.Count; i++)
            {
                var collider = cell[i];
                if (collider.Stamp == stamp)
                    continue;
                collider.Stamp = stamp;
                into.Add(collider);
            }
        }
    }

    /// <summary>
    /// Starts a walk over the cells a ray crosses between <paramref name="start"/> and <paramref name="end"/>; one
    /// that starts on a border starts on its lower side where <paramref name="lowerX"/> / <paramref name="lowerZ"/>.
    /// </summary>
    public GridRayWalk Walk(Vector3 origin, Vector3 direction, float start, float end, bool lowerX, bool lowerZ) =>
        new(this, origin, direction, start, end, lowerX, lowerZ);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
