/*
 * Turns a finished simulation into fixed-width text: one pass over the results prints the rows and
 * sums the time, then separate scans of the same list find the longest level, the first purchase
 * and the level on which each upgrade line reached its end. The scans work with zero-based
 * indexes, and the printed level numbers are one higher. An empty list still prints the headings
 * and the summary lines.
 */
namespace LevelAuthoring.Simulation;

/// <summary>Prints a simulation: one row per level, then when the first upgrade and the end of each line came.</summary>
internal static class SimulationTable
{
    private static readonly UpgradeLine[] Lines = [UpgradeLine.Backpack, UpgradeLine.Pickaxe, UpgradeLine.Speed];

    public static void Write(TextWriter output, Simulation simulation)
    {
        var (results, share) = (simulation.Levels, simulation.Share);
        // Built only to look up where each line ends under the config that was played.
        var loadout = new Loadout(simulation.Config);
        output.WriteLine($"Model player digging {share * 100:0} % of the blocks ({PlayRules.SwingSeconds} s per swing, {PlayRules.SaleItemSeconds} s per item sold):");
        // The column widths repeat those of the row format in the loop; change both together or
        // the headings drift off their numbers.
        output.WriteLine($"{"#",3} {"level",-14} {"size",7} {"blocks",6} {"dug",5} {"hits",6} {"coins",8} {"reward",6} {"buys",4} {"trips",5} {"min",6} {"walk",5}  {"bag",5} {"pick",5} {"speed",5} {"balance",8}");
        var total = 0.0;
        for (var i = 0; i < results.Count; i++)
        {
            var r = results[i];
            total += r.Seconds;
            // Indexed by the numeric value of UpgradeLine, so 0, 1 and 2 must stay Backpack,
            // Pickaxe and Speed to match the bag, pick and speed headings.
            var levels = r.LevelsAfter;
            output.WriteLine($"{i + 1,3} {r.Name,-14} {r.Width + "x" + r.Height,7} {r.Blocks,6} {r.Dug,5} {r.Hits,6} {r.SaleCoins,8} {r.Reward,6} {r.Purchases.Count,4} {r.Trips,5} {r.Seconds / 60,6:0.00} {r.WalkSeconds / 60,5:0.00}  {levels[0],5} {levels[1],5} {levels[2],5} {r.BalanceAfter,8}");
        }
        output.WriteLine($"Total {total / 60:0.0} minutes; longest level {Longest(results)}.");
        var first = FirstPurchase(results);
        output.WriteLine(first < 0 ? "No upgrade bought." : $"First upgrade bought on level {first + 1}.");
        foreach (var line in Lines)
        {
            var last = loadout.LastLevel(line);
            var at = BoughtOut(results, line, last);
            output.WriteLine(at < 0
                ? $"{line}: level {(results.Count > 0 ? results[^1].LevelsAfter[(int)line] : 0)} of {last} after the last level."
                : $"{line}: bought out ({last} levels) on level {at + 1}.");
        }
    }

    /// <summary>
    /// The strict comparison keeps the earliest level on a tie: times of 60, 90 and 90 seconds give
    /// "2 (1.50 minutes)".
    /// </summary>
    private static string Longest(IReadOnlyList<LevelResult> results)
    {
        var longest = 0;
        for (var i = 1; i < results.Count; i++)
            if (results[i].Seconds > results[longest].Seconds)
                longest = i;
        return results.Count == 0 ? "none" : $"{longest + 1} ({results[longest].Seconds / 60:0.00} minutes)";
    }

    private static int FirstPurchase(IReadOnlyList<LevelResult> results)
    {
        for (var i = 0; i < results.Count; i++)
            if (results[i].Purchases.Count > 0)
                return i;
        return -1;
    }

    /// <summary>The index of the level on which the line reached its last level, or -1.</summary>
    private static int BoughtOut(IReadOnlyList<LevelResult> results, UpgradeLine line, int last)
    {
        for (var i = 0; i < results.Count; i++)
            if (results[i].LevelsAfter[(int)line] >= last)
                return i;
        return -1;
    }
}
