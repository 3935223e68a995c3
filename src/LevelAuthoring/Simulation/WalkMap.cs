using System.Numerics;

namespace LevelAuthoring.Simulation;

/// <summary>
/// Walking distances in world units over the nodes the miner can stand on (the apron and the dug cells), from one
/// node or from a point in the yard: one unit between neighbouring nodes, the straight line between the yard and the
/// apron.
/// </summary>
internal static class WalkMap
{
    /// <summary>Distances from <paramref name="from"/>; infinity where <paramref name="open"/> does not lead.</summary>
    public static float[] From(SimLevel level, bool[] open, int from)
    {
        var distances = Unreached(level);
        var queue = new PriorityQueue<int, float>();
        distances[from] = 0f;
        queue.Enqueue(from, 0f);
        Spread(level, open, distances, queue);
        return distances;
    }

    public static float[] From(SimLevel level, bool[] open, Vector2 yardPoint)
    {
        var distances = Unreached(level);
        var queue = new PriorityQueue<int, float>();
        for (var x = 0; x < level.Columns; x++)
        {
            var node = level.Node(x, -1);
            distances[node] = Vector2.Distance(yardPoint, level.World(node));
            queue.Enqueue(node, distances[node]);
        }
        Spread(level, open, distances, queue);
        return distances;
    }

    /// <summary>From the distances of a walk, the shortest way on to a yard point.</summary>
    public static float ToYard(SimLevel level, float[] distances, Vector2 yardPoint)
    {
        var best = float.PositiveInfinity;
        for (var x = 0; x < level.Columns; x++)
        {
            var node = level.Node(x, -1);
            best = Math.Min(best, distances[node] + Vector2.Distance(yardPoint, level.World(node)));
        }
        return best;
    }

    private static float[] Unreached(SimLevel level)
    {
        var distances = new float[level.NodeCount];
        Array.Fill(distances, float.PositiveInfinity);
        return distances;
    }

    private static void Spread(SimLevel level, bool[] open, float[] distances, PriorityQueue<int, float> queue)
    {
        Span<int> next = stackalloc int[4];
        while (queue.TryDequeue(out var node, out var distance))
        {
            if (distance > distances[node])
                continue;
            level.Neighbours(node, next);
            foreach (var n in next)
            {
                if (n < 0 || !(open[n] || level.IsApron(n)) || distances[n] <= distance + 1f)
                    continue;
                distances[n] = distance + 1f;
                queue.Enqueue(n, distances[n]);
            }
        }
    }
}
