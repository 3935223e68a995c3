using System.Numerics;
using Engine.Core;
using Engine.Physics.Geometry;

namespace Engine.Physics;

/// <summary>
/// The colliders of one engine runtime, stepped by the loop once per physics step.
/// Static colliders sit in a uniform grid and cost nothing until they move; bodies (character controllers and
/// colliders with a <see cref="Rigidbody"/>) are checked against it every step for trigger contacts, see
/// <see cref="TriggerTracker"/>. Changes (enabling, moving, resizing) are queued and applied before the next query
/// or step, so a collider moved several times in between is re-inserted once.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Edge of a grid cell, in world units: a few maze blocks per cell.</summary>
    public const float GridCellSize = 2f;

    // A collider covering more cells than this (a floor, a big zone) is tested by every query instead.
    private const long LargeColliderCells = 256;

    // From this many queued colliders on, the grid is told their cells before they go in.
    private const int BulkFlushFrom = 1024;

    private readonly BroadphaseGrid _grid = new(GridCellSize);
    private readonly List<Collider> _large = new();
    private readonly List<Collider> _bodies = new();
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<Collider> _queue = new();
    private readonly List<Collider> _candidates = new();
    private readonly List<Collider> _siblings = new();
    private readonly TriggerTracker _triggers = new();
    private int _stamp;

    internal PhysicsWorld()
    {
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Whether ray casts hit trigger colliders (they do by default; layer masks keep them out where needed).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public PhysicsLayers Layers { get; } = new();

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int TriggerPairCount => _triggers.PairCount;

    internal int GridColliderCount { get; private set; }

    internal int BodyCount => _bodies.Count;

    /// <summary>One physics step: rigid bodies move, queued changes apply, trigger contacts are found and delivered.</summary>
    public void Step(float deltaTime)
    {
        for (var i = 0; i < _rigidbodies.Count; i++)
            _rigidbodies[i].Integrate(deltaTime, Gravity);
        Flush();
        _triggers.BeginStep();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            Gather(body.Bounds, body, solidsOnly: false);
            for (var j = 0; j < _candidates.Count; j++)
                ConsiderTrigger(body, _candidates[j]);
            for (var j = i + 1; j < _bodies.Count; j++)
                ConsiderTrigger(body, _bodies[j]);
        }
        _triggers.Deliver();
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers)
    {
        hit = default;
        return Cast(ray, new Span<RaycastHit>(ref hit), maxDistance, layerMask) > 0;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the nearest hits, nearest first, one per collider, and returns how
    /// many it wrote. When more colliders lie on the ray than the buffer holds, the farther ones are left out.
    /// </summary>
    public int RaycastNonAlloc(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers) =>
        Cast(ray, results, maxDistance, layerMask);

    internal void Enqueue(Collider collider)
    {
        if (collider.Queued)
            return;
        collider.Queued = true;
        _queue.Add(collider);
    }

    internal void AddRigidbody(Rigidbody body)
    {
        if (body.WorldIndex < 0)
        {
            body.WorldIndex = _rigidbodies.Count;
            _rigidbodies.Add(body);
        }
        EnqueueColliders(body.GameObject);
    }

    internal void RemoveRigidbody(Rigidbody body)
    {
        if (body.WorldIndex >= 0)
        {
            var last = _rigidbodies[^1];
            _rigidbodies[body.WorldIndex] = last;
            last.WorldIndex = body.WorldIndex;
            _rigidbodies.RemoveAt(_rigidbodies.Count - 1);
            body.WorldIndex = -1;
        }
        EnqueueColliders(body.GameObject);
    }

    /// <summary>Applies queued changes: colliders join, leave or move between grid, large list and bodies.</summary>
    internal void Flush()
    {
        var bulk = _queue.Count >= BulkFlushFrom;
        if (bulk)
            ReserveGridRoom();
        for (var i = 0; i < _queue.Count; i++)
        {
            var collider = _queue[i];
            collider.Queued = false;
            Sync(collider);
        }
        _queue.Clear();
        // A level built queues each of its cells once; a rebuild in place queues none, and play a handful a step.
        // So the room a build took is handed back rather than held all level long (a megabyte on the largest).
        if (bulk)
            _queue.Capacity = BulkFlushFrom;
    }

    /// <summary>Solid colliders whose bounds meet <paramref name="bounds"/> and whose layers collide with <paramref name="self"/>'s.</summary>
    internal List<Collider> GatherSolids(in Bounds bounds, Collider self) => Gather(bounds, self, solidsOnly: true);

    private List<Collider> Gather(in Bounds bounds, Collider self, bool solidsOnly)
    {
        _candidates.Clear();
        var stamp = ++_stamp;
        self.Stamp = stamp;
        _grid.Collect(_grid.RangeOf(bounds), stamp, _candidates);
        for (var i = 0; i < _large.Count; i++)
            _candidates.Add(_large[i]);
        if (solidsOnly)
            for (var i = 0; i < _bodies.Count; i++)
                if (_bodies[i].Stamp != stamp)
                    _candidates.Add(_bodies[i]);
        var layer = self.Layer;
        var write = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var candidate = _candidates[i];
            if ((solidsOnly && candidate.IsTrigger) || !Layers.Collides(layer, candidate.Layer) || !candidate.Bounds.Intersects(bounds))
                continue;
            _candidates[write++] = candidate;
        }
        _candidates.RemoveRange(write, _candidates.Count - write);
        return _candidates;
    }

    private void ConsiderTrigger(Collider body, Collider other)
    {
        if ((!body.IsTrigger && !other.IsTrigger) || body.GameObject == other.GameObject ||
            !Layers.Collides(body.Layer, other.Layer) || !ShapeOverlap.Test(body.Shape, other.Shape))
            return;
        if (other.IsTrigger)
            _triggers.Add(other, body);
        else
            _triggers.Add(body, other);
    }

    private int Cast(Ray ray, Span<RaycastHit> results, float maxDistance, int layerMask)
    {
        Flush();
        if (results.Length == 0 || ray.Direction == Vector3.Zero || !(maxDistance >= 0))
            return 0;
        var stamp = ++_stamp;
        var count = 0;
        for (var i = 0; i < _bodies.Count; i++)
            if (MayHit(ray, _bodies[i].Bounds, maxDistance, results, count))
                TestRay(_bodies[i], ray, maxDistance, layerMask, results, ref count);
        for (var i = 0; i < _large.Count; i++)
            if (MayHit(ray, _large[i].Bounds, maxDistance, results, count))
                TestRay(_large[i], ray, maxDistance, layerMask, results, ref count);
        // A ray starting on a border starts on the side it leaves; one running along a border walks both sides.
        var alongX = ray.Direction.X == 0 && _grid.OnBorder(ray.Origin.X);
        var alongZ = ray.Direction.Z == 0 && _grid.OnBorder(ray.Origin.Z);
        for (var side = 0; side < 4; side++)
        {
            var otherX = (side & 1) != 0;
            var otherZ = (side & 2) != 0;
            if ((otherX && !alongX) || (otherZ && !alongZ))
                continue;
            var walk = _grid.Walk(ray.Origin, ray.Direction, 0, maxDistance, ray.Direction.X > 0 || otherX, ray.Direction.Z > 0 || otherZ);
            CastAlong(ref walk, ray, maxDistance, layerMask, results, stamp, ref count);
        }
        return count;
    }

    private void CastAlong(ref GridRayWalk walk, Ray ray, float maxDistance, int layerMask, Span<RaycastHit> results, int stamp, ref int count)
    {
        while (walk.Next(out var cell))
        {
            if (cell != null)
            {
                for (var i = 0; i < cell.Count; i++)
                {
                    var collider = cell[i];
                    // Stamped before the cheap test: what fails it here fails it in a later cell too, as the
                    // reach that matters only shrinks.
                    if (collider.Stamp == stamp)
                        continue;
                    collider.Stamp = stamp;
                    if (MayHit(ray, collider.Bounds, maxDistance, results, count))
                        TestRay(collider, ray, maxDistance, layerMask, results, ref count);
                }
            }
            // Nothing in a later cell can come nearer than what the buffer already holds.
            if (count == results.Length && results[count - 1].Distance <= walk.CellExit)
                break;
        }
    }

    /// <summary>The cheap test on bounds, within the reach that could still change the results.</summary>
    private static bool MayHit(Ray ray, in Bounds bounds, float maxDistance, Span<RaycastHit> results, int count) =>
        RayIntersection.Crosses(ray.Origin, ray.Direction, bounds, count == results.Length ? results[count - 1].Distance : maxDistance);

    private void TestRay(Collider collider, Ray ray, float maxDistance, int layerMask, Span<RaycastHit> results, ref int count)
    {
        if ((layerMask & (1 << collider.Layer)) == 0 || (collider.IsTrigger && !QueriesHitTriggers))
            return;
        if (!RayIntersection.Hit(ray.Origin, ray.Direction, collider.Shape, out var distance, out var normal) || distance > maxDistance)
            return;
        if (count == results.Length && distance >= results[count - 1].Distance)
            return;
        var at = count == results.Length ? count - 1 : count++;
        while (at > 0 && results[at - 1].Distance > distance)
        {
            results[at] = results[at - 1];
            at--;
        }
        results[at] = new RaycastHit { Point = ray.GetPoint(distance), Normal = normal, Distance = distance, Collider = collider };
    }

    /// <summary>
    /// A large queue (a level built) tells the grid first what comes and goes in each cell, so each cell's list
    /// grows once, and only where more arrive than leave. A queued collider in the grid always leaves its cells and
    /// goes in afresh.
    /// </summary>
    private void ReserveGridRoom()
    {
        for (var i = 0; i < _queue.Count; i++)
        {
            var collider = _queue[i];
            if (collider.Place == ColliderPlace.Grid)
                _grid.Expect(collider.GridHome.Cells, -1);
            if (TargetOf(collider, out var cells) == ColliderPlace.Grid)
                _grid.Expect(cells, 1);
        }
        _grid.ReserveExpected();
    }

    private ColliderPlace TargetOf(Collider collider, out CellRange cells)
    {
        cells = default;
        if (!collider.Wanted)
            return ColliderPlace.None;
        if (IsBody(collider))
            return ColliderPlace.Body;
        cells = _grid.HomeOf(collider.Bounds);
        return cells.Count > LargeColliderCells || !GridHome.Fits(cells) ? ColliderPlace.Large : ColliderPlace.Grid;
    }

    private void Sync(Collider collider)
    {
        var target = TargetOf(collider, out var cells);
        // The grid holds a collider by the cells it went in with, so one queued in the grid is always put in afresh.
        if (target == collider.Place && target != ColliderPlace.Grid)
            return;
        Leave(collider);
        switch (target)
        {
            case ColliderPlace.Grid:
                _grid.Insert(collider, cells);
                GridColliderCount++;
                break;
            case ColliderPlace.Large:
                AddTo(_large, collider);
                break;
            case ColliderPlace.Body:
                AddTo(_bodies, collider);
                break;
        }
        collider.Place = target;
    }

    private void Leave(Collider collider)
    {
        switch (collider.Place)
        {
            case ColliderPlace.Grid:
                _grid.Remove(collider, collider.GridHome.Cells);
                GridColliderCount--;
                break;
            case ColliderPlace.Large:
                RemoveFrom(_large, collider);
                break;
            case ColliderPlace.Body:
                RemoveFrom(_bodies, collider);
                break;
        }
        collider.Place = ColliderPlace.None;
    }

    private static bool IsBody(Collider collider) =>
        collider is CharacterController || collider.GameObject.GetComponent<Rigidbody>() is { IsActiveAndEnabled: true };

    private static void AddTo(List<Collider> list, Collider collider)
    {
        collider.WorldIndex = list.Count;
        list.Add(collider);
    }

    private static void RemoveFrom(List<Collider> list, Collider collider)
    {
        var last = list[^1];
        list[collider.WorldIndex] = last;
        last.WorldIndex = collider.WorldIndex;
        list.RemoveAt(list.Count - 1);
        collider.WorldIndex = -1;
    }

    private void EnqueueColliders(GameObject owner)
    {
        _siblings.Clear();
        owner.GetComponents(_siblings);
        for (var i = 0; i < _siblings.Count; i++)
            Enqueue(_siblings[i]);
        _siblings.Clear();
    }
}
