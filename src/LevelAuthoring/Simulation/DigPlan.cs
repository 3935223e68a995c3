/*
 * Grows a set of blocks outward from the apron. Choose runs the breadth-first search in Blocks
 * again for each goal, follows the parents back to mark the path, and finally adds the nearest
 * blocks until the share is met. Each planned block thereby has a way back to the apron through
 * planned ones, which ModelPlayer needs because it digs only beside cells it can reach.
 */
namespace LevelAuthoring.Simulation;

/// <summary>
/// Which blocks the model player digs: first the fewest blocks that lead from the entrance to every key and to one
/// exit (each goal joined to what is already planned, nearest goal first), then the blocks nearest to those until
/// <see cref="Share"/> of the level's blocks are planned.
/// </summary>
internal sealed class DigPlan
{
    private DigPlan(bool[] targets, int count, int exitStand, int exitDoor)
    {
        Targets = targets;
        Count = count;
        ExitStand = exitStand;
        ExitDoor = exitDoor;
    }

    /// <summary>
    /// Indexed by node, true for a planned block.
    /// </summary>
    public bool[] Targets { get; }

    /// <summary>
    /// Equals the number of true entries in Targets; ModelPlayer digs exactly this many blocks, so
    /// the two must change together.
    /// </summary>
    public int Count { get; }

    /// <summary>The cell inside the maze from which the miner walks into the exit.</summary>
    public int ExitStand { get; }

    /// <summary>The doorway cell the miner walks into.</summary>
    public int ExitDoor { get; }

    /// <summary>
    /// The share is a fraction of all blocks and only a lower aim: the paths to keys and exit stay
    /// planned even when they exceed it.
    /// </summary>
    public static DigPlan Choose(SimLevel level, double share)
    {
        var targets = new bool[level.NodeCount];
        var count = 0;
        var keys = new List<int>();
        for (var node = 0; node < level.NodeCount; node++)
            if (level.IsBlock[node] && level.Key[node])
                keys.Add(node);
        Span<int> next = stackalloc int[4];
        var exitStands = new List<int>();
        for (var node = 0; node < level.NodeCount; node++)
        {
            if (!level.IsBlock[node])
                continue;
            level.Neighbours(node, next);
            foreach (var n in next)
                if (n >= 0 && level.Door[n] && !level.IsBlock[n])
                    exitStands.Add(node);
        }
        if (exitStands.Count == 0)
            throw new InvalidOperationException($"{level.Name}: no block stands next to a doorway, so the exit cannot be reached.");

        var exitStand = -1;
        while (keys.Count > 0 || exitStand < 0)
        {
            // Computed afresh each round, because cells planned in the last one now cost nothing
            // to start from.
            var (distances, parents) = Blocks(level, targets);
            var goal = -1;
            // The strict comparison keeps the earlier candidate on a tie, so a key goes before an
            // exit stand and a lower node before a higher one.
            foreach (var key in keys)
                if (goal < 0 || distances[key] < distances[goal])
                    goal = key;
            if (exitStand < 0)
                foreach (var stand in exitStands)
                    if (goal < 0 || distances[stand] < distances[goal])
                        goal = stand;
            if (distances[goal] == int.MaxValue)
                throw new InvalidOperationException($"{level.Name}: a key or the exit cannot be dug to from the entrance.");
            // Stops at the first cell already planned or on the apron, so no block is counted
            // twice.
            for (var node = goal; node >= 0 && !targets[node] && !level.IsApron(node); node = parents[node])
            {
                targets[node] = true;
                count++;
            }
            // A path can run through other keys, which then need no round of their own.
            keys.RemoveAll(k => targets[k]);
            // A path dug for a key may also cross an exit stand; that settles the exit without a
            // separate path.
            var plannedStand = exitStand < 0 ? exitStands.FindIndex(s => targets[s]) : -1;
            if (plannedStand >= 0)
                exitStand = exitStands[plannedStand];
        }

        // Rounds up: a share of 0.5 of 25 blocks asks for 13.
        var wanted = (int)Math.Ceiling(share * level.Blocks);
        if (count < wanted)
        {
            var (distances, _) = Blocks(level, targets);
            var nearest = new List<int>();
            for (var node = 0; node < level.NodeCount; node++)
                if (level.IsBlock[node] && !targets[node] && distances[node] < int.MaxValue)
                    nearest.Add(node);
            // A block's parent is one step nearer and so sorts before it, which keeps the plan
            // connected wherever the count stops. The node number breaks ties, as List.Sort is not
            // stable.
            nearest.Sort((a, b) => distances[a] != distances[b] ? distances[a].CompareTo(distances[b]) : a.CompareTo(b));
            for (var i = 0; i < nearest.Count && count < wanted; i++)
            {
                targets[nearest[i]] = true;
                count++;
            }
        }
        return new DigPlan(targets, count, exitStand, DoorNextTo(level, exitStand));
    }

    /// <summary>Blocks to dig from the apron and the planned cells to each block (0 for those), with the way back.</summary>
    private static (int[] Distances, int[] Parents) Blocks(SimLevel level, bool[] planned)
    {
        var distances = new int[level.NodeCount];
        var parents = new int[level.NodeCount];
        Array.Fill(distances, int.MaxValue);
        Array.Fill(parents, -1);
        var queue = new Queue<int>();
        for (var node = 0; node < level.NodeCount; node++)
        {
            if (level.IsApron(node) || planned[node])
            {
                distances[node] = 0;
                queue.Enqueue(node);
            }
        }
        Span<int> next = stackalloc int[4];
        while (queue.TryDequeue(out var node))
        {
            level.Neighbours(node, next);
            foreach (var n in next)
            {
                // Only blocks are entered, so other cells bar the way unless they are starting
                // cells; a negative entry is no neighbour. The first visit is the shortest, since
                // each step costs one.
                if (n < 0 || !level.IsBlock[n] || distances[n] != int.MaxValue)
                    continue;
                distances[n] = distances[node] + 1;
                parents[n] = node;
                queue.Enqueue(n);
            }
        }
        return (distances, parents);
    }

    private static int DoorNextTo(SimLevel level, int stand)
    {
        Span<int> next = stackalloc int[4];
        level.Neighbours(stand, next);
        foreach (var n in next)
            if (n >= 0 && level.Door[n])
                return n;
        throw new InvalidOperationException($"{level.Name}: the exit's stand has no doorway beside it.");
    }
}
