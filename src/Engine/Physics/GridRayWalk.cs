using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The cells a ray crosses on the grid's XZ plane, nearest first (Amanatides–Woo traversal), clipped to the
/// occupied rectangle. A vertical ray visits its one column. Where the ray passes a corner, both cells beside it
/// are visited too, so a collider that only touches the corner is found.
/// </summary>
internal struct GridRayWalk
{
    private readonly BroadphaseGrid _grid;
    private readonly int _stepX;
    private readonly int _stepZ;
    private readonly float _deltaX;
    private readonly float _deltaZ;
    private readonly float _end;
    private int _x;
    private int _z;
    private float _nextX;
    private float _nextZ;
    private bool _started;
    private bool _besideCorner;
    private bool _done;

    public GridRayWalk(BroadphaseGrid grid, Vector3 origin, Vector3 direction, float start, float end, bool lowerX, bool lowerZ)
    {
        _grid = grid;
        _stepX = _stepZ = 0;
        _deltaX = _deltaZ = _nextX = _nextZ = float.PositiveInfinity;
        _x = _z = 0;
        _started = false;
        _besideCorner = false;
        _end = end;
        _done = grid.IsEmpty || !Clip(grid, origin, direction, ref start, ref _end);
        if (_done)
            return;
        var size = grid.CellSize;
        var occupied = grid.Occupied;
        var entry = origin + direction * start;
        _x = Math.Clamp(lowerX ? grid.CellBelow(entry.X) : grid.CellOf(entry.X), occupied.MinX, occupied.MaxX);
        _z = Math.Clamp(lowerZ ? grid.CellBelow(entry.Z) : grid.CellOf(entry.Z), occupied.MinZ, occupied.MaxZ);
        if (direction.X != 0)
        {
            _stepX = direction.X > 0 ? 1 : -1;
            _deltaX = size / MathF.Abs(direction.X);
            _nextX = ((_x + (_stepX > 0 ? 1 : 0)) * size - origin.X) / direction.X;
        }
        if (direction.Z != 0)
        {
            _stepZ = direction.Z > 0 ? 1 : -1;
            _deltaZ = size / MathF.Abs(direction.Z);
            _nextZ = ((_z + (_stepZ > 0 ? 1 : 0)) * size - origin.Z) / direction.Z;
        }
    }

    /// <summary>The distance at which the ray leaves the current cell.</summary>
    public readonly float CellExit => MathF.Min(_nextX, _nextZ);

    /// <summary>Moves to the next cell; false once the ray has left the grid or passed its end.</summary>
    public bool Next(out GridCell? cell)
    {
        cell = null;
        if (_done)
            return false;
        if (_started)
        {
            // A vertical ray never leaves its column, whatever its reach.
            if (CellExit > _end || float.IsPositiveInfinity(CellExit))
            {
                _done = true;
                return false;
            }
            if (_nextX == _nextZ && !_besideCorner)
            {
                // Through a corner: the cell across the X border first, then on as usual (across Z, then X).
                _besideCorner = true;
                cell = Inside(_grid.Occupied, _x + _stepX, _z) ? _grid.CellAt(_x + _stepX, _z) : null;
                return true;
            }
            _besideCorner = false;
            if (_nextX < _nextZ)
            {
                _x += _stepX;
                _nextX += _deltaX;
            }
            else
            {
                _z += _stepZ;
                _nextZ += _deltaZ;
            }
            if (!Inside(_grid.Occupied, _x, _z))
            {
                _done = true;
                return false;
            }
        }
        _started = true;
        cell = _grid.CellAt(_x, _z);
        return true;
    }

    private static bool Inside(CellRange range, int x, int z) => x >= range.MinX && x <= range.MaxX && z >= range.MinZ && z <= range.MaxZ;

    /// <summary>Narrows [start, end] to the part of the ray over the occupied rectangle.</summary>
    private static bool Clip(BroadphaseGrid grid, Vector3 origin, Vector3 direction, ref float start, ref float end)
    {
        var occupied = grid.Occupied;
        var size = grid.CellSize;
        return ClipAxis(origin.X, direction.X, occupied.MinX * size, (occupied.MaxX + 1) * size, ref start, ref end)
               && ClipAxis(origin.Z, direction.Z, occupied.MinZ * size, (occupied.MaxZ + 1) * size, ref start, ref end);
    }

    private static bool ClipAxis(float origin, float direction, float min, float max, ref float start, ref float end)
    {
        if (direction == 0)
            return origin >= min && origin <= max;
        var t1 = (min - origin) / direction;
        var t2 = (max - origin) / direction;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        start = MathF.Max(start, t1);
        end = MathF.Min(end, t2);
        return start <= end;
    }
}
