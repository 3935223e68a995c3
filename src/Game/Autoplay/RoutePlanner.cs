using System.Numerics;
using Controllers;

namespace Autoplay;

/// <summary>
/// Finds the way through a level's map for a player steering the stick: the shortest way over open cells (blocks
/// are dug through, walls are not) to the nearest cell carrying a goal's marks, and the stick direction that follows
/// it, pulled back onto the line between cell centres. From the yard the way goes in through the entrance. The
/// search reuses its buffers, so planning every frame allocates nothing once a level of the size has been seen.
/// </summary>
public sealed class RoutePlanner
{
    /// <summary>How near a point counts as reached.</summary>
    public const float Arrived = 0.25f;

    /// <summary>How near its centre the miner must come for another cell to count as the one it is in (half a cell is its border).</summary>
    private const float CellSwitch = 0.4f;

    /// <summary>How far out of the entrance a walk to the yard ends.</summary>
    private const float YardStep = 1.5f;

    /// <summary>How hard the direction pulls back onto the line between cell centres.</summary>
    private const float LineCorrection = 3f;

    private static readonly (int X, int Y)[] Neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private MazeController.MapCell[,] _map = new MazeController.MapCell[0, 0];
    private CellMark[] _marks = [];
    private int[] _previous = [];
    private int[] _queue = [];
    private int _width;
    private int _height;
    private Vector3 _origin;
    private (int X, int Y) _cell;
    private bool _planned;
    private (int X, int Y) _plannedFrom;
    private CellMark _plannedGoals;
    private bool _plannedFound;
    private (int X, int Y) _plannedNext;

    public (int X, int Y) Entrance { get; private set; }

    /// <summary>Plans on <paramref name="map"/>, whose cell (0, 0) stands at <paramref name="origin"/>.</summary>
    /// <exception cref="InvalidOperationException">The map's front row has no open cell.</exception>
    public void Begin(MazeController.MapCell[,] map, Vector3 origin)
    {
        _map = map;
        _origin = origin;
        _width = map.GetLength(0);
        _height = map.GetLength(1);
        var cells = _width * _height;
        if (_marks.Length < cells)
        {
            _marks = new CellMark[cells];
            _previous = new int[cells];
            _queue = new int[cells];
        }
        _cell = (-1, -1);
        Entrance = FindEntrance();
        ClearSightings();
    }

    /// <summary>Forgets what was seen lying and standing; doors and the entrance stay marked.</summary>
    public void ClearSightings()
    {
        for (var x = 0; x < _width; x++)
            for (var y = 0; y < _height; y++)
                _marks[Index((x, y))] = _map[x, y].door ? CellMark.Door : CellMark.None;
        _marks[Index(Entrance)] |= CellMark.Entrance;
        _planned = false;
    }

    /// <summary>Adds <paramref name="mark"/> to the cell under <paramref name="position"/>, if it lies on the map.</summary>
    public void Sight(Vector3 position, CellMark mark)
    {
        var cell = CellOf(position);
        if (!Inside(cell))
            return;
        if (mark == CellMark.Block && _map[cell.X, cell.Y].key)
            mark |= CellMark.KeyBlock;
        _marks[Index(cell)] |= mark;
        _planned = false;
    }

    public CellMark MarksAt((int X, int Y) cell) => Inside(cell) ? _marks[Index(cell)] : CellMark.None;

    public bool InYard(Vector3 position) => position.Z < _origin.Z - 0.5f;

    public Vector3 CellCentre((int X, int Y) cell) => _origin + new Vector3(cell.X, 0f, cell.Y);

    public (int X, int Y) CellOf(Vector3 position) =>
        ((int)MathF.Round(position.X - _origin.X), (int)MathF.Round(position.Z - _origin.Z));

    public bool Inside((int X, int Y) cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < _width && cell.Y < _height;

    /// <summary>Open ground, a mineral block to dig or a doorway.</summary>
    public bool Passable((int X, int Y) cell) =>
        Inside(cell) && (_map[cell.X, cell.Y].type != -1 || _map[cell.X, cell.Y].door);

    /// <summary>Whether a cell with any of <paramref name="goals"/> can be reached from <paramref name="start"/>.</summary>
    public bool CanReach((int X, int Y) start, CellMark goals) => PlannedStep(start, goals, out _);

    /// <summary>
    /// The stick direction (x, z) from <paramref name="position"/> toward the nearest cell with any of
    /// <paramref name="goals"/>; with <paramref name="toYard"/>, out through the entrance into the yard instead.
    /// False when no such cell can be reached, or the position is off the map and out of the yard.
    /// </summary>
    public bool TrySteer(Vector3 position, CellMark goals, bool toYard, out Vector2 direction)
    {
        direction = Vector2.Zero;
        if (InYard(position))
        {
            if (!toYard && !CanReach(Entrance, goals))
                return false;
            // Line up with the entrance first, so the way in never scrapes the maze's front wall.
            var door = CellCentre(Entrance);
            direction = Toward(position, MathF.Abs(position.X - door.X) > 0.15f ? new Vector3(door.X, 0f, position.Z) : door);
            return true;
        }
        UpdateCell(position);
        if (!Inside(_cell))
            return false;
        if (toYard && _cell == Entrance)
        {
            direction = Toward(position, CellCentre(Entrance) - new Vector3(0f, 0f, YardStep));
            return true;
        }
        if (!PlannedStep(_cell, toYard ? CellMark.Entrance : goals, out var next))
            return false;
        var from = CellCentre(_cell);
        var axis = Flat(CellCentre(next) - from);
        if (axis.LengthSquared() < 1e-6f)
        {
            direction = Toward(position, CellCentre(next));
            return true;
        }
        axis = Vector3.Normalize(axis);
        var offset = Flat(position - from);
        var across = offset - axis * Vector3.Dot(offset, axis);
        var heading = axis - across * LineCorrection;
        direction = Vector2.Normalize(new Vector2(heading.X, heading.Z));
        return true;
    }

    /// <summary>The unit direction (x, z) from <paramref name="position"/> to <paramref name="target"/> on the ground; zero when there.</summary>
    public static Vector2 Toward(Vector3 position, Vector3 target)
    {
        var d = Flat(target - position);
        return d.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(new Vector2(d.X, d.Z));
    }

    public static float FlatDistance(Vector3 a, Vector3 b) => Flat(a - b).Length();

    /// <summary>
    /// The cell the miner is taken to be in: it changes once the miner is well inside another cell, so the route
    /// does not flicker between two cells while the miner walks along their border.
    /// </summary>
    private void UpdateCell(Vector3 position)
    {
        var here = CellOf(position);
        if (_cell == (-1, -1) || !Passable(_cell) || FlatDistance(position, CellCentre(here)) < CellSwitch)
            _cell = here;
    }

    /// <summary>The way's first step, searched again only when the start, the goals or the marks have changed.</summary>
    private bool PlannedStep((int X, int Y) start, CellMark goals, out (int X, int Y) next)
    {
        if (!_planned || _plannedFrom != start || _plannedGoals != goals)
        {
            _plannedFound = NextStep(start, goals, out _plannedNext);
            _plannedFrom = start;
            _plannedGoals = goals;
            _planned = true;
        }
        next = _plannedNext;
        return _plannedFound;
    }

    /// <summary>Breadth first from <paramref name="start"/>; <paramref name="next"/> is the first cell of the way (the start itself when it is the goal).</summary>
    private bool NextStep((int X, int Y) start, CellMark goals, out (int X, int Y) next)
    {
        next = start;
        if (!Inside(start))
            return false;
        Array.Fill(_previous, -1, 0, _width * _height);
        var startIndex = Index(start);
        _previous[startIndex] = startIndex;
        _queue[0] = startIndex;
        var head = 0;
        var tail = 1;
        while (head < tail)
        {
            var index = _queue[head++];
            if ((_marks[index] & goals) != 0)
            {
                while (_previous[index] != startIndex && index != startIndex)
                    index = _previous[index];
                next = (index % _width, index / _width);
                return true;
            }
            var x = index % _width;
            var y = index / _width;
            for (var i = 0; i < Neighbours.Length; i++)
            {
                var n = (X: x + Neighbours[i].X, Y: y + Neighbours[i].Y);
                if (!Passable(n) || _previous[Index(n)] >= 0)
                    continue;
                _previous[Index(n)] = index;
                _queue[tail++] = Index(n);
            }
        }
        return false;
    }

    private (int X, int Y) FindEntrance()
    {
        var best = (X: -1, Y: 0);
        for (var x = 0; x < _width; x++)
            if (_map[x, 0].type != -1 && (best.X < 0 || MathF.Abs(CellCentre((x, 0)).X) < MathF.Abs(CellCentre(best).X)))
                best = (x, 0);
        if (best.X < 0)
            throw new InvalidOperationException("The level has no way in from the yard: its front row is all wall.");
        return best;
    }

    private int Index((int X, int Y) cell) => cell.Y * _width + cell.X;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
