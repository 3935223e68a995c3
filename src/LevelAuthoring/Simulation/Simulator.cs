/*
 * Loads a content folder's levels and config, has the authoring world work out the hit points, and
 * plays the list level by level. The folder overload only gathers these inputs; the other does the
 * playing and also serves callers that already hold them.
 */
using Data;
using Data.Levels;
using Engine.Assets;

namespace LevelAuthoring.Simulation;

/// <summary>Plays a content folder's level list in order with one model player, starting from a new profile.</summary>
internal static class Simulator
{
    public const double DefaultShare = 0.6;

    public static Simulation Run(string contentRoot, double share)
    {
        var assets = new DataAssets(contentRoot);
        var levels = LevelAssets.LoadList(assets, LevelAssets.LevelListPath, AuthoringWorld.KindTemplateIds);
        var config = GameConfig.Load(assets, levels);
        // Disposed only when this method returns, so the world outlives the whole play.
        using var world = new AuthoringWorld();
        var hpTable = world.LoadMaze(levels.AllLevels, config).ResourceHpList;
        return Run(config, levels.AllLevels, hpTable, share);
    }

    public static Simulation Run(GameConfig config, IReadOnlyList<LevelData> levels, IReadOnlyList<IReadOnlyList<int>> hpTable, double share)
    {
        var player = new ModelPlayer(config);
        var results = new List<LevelResult>(levels.Count);
        // Row i of the hit-point table must belong to level i.
        for (var i = 0; i < levels.Count; i++)
            results.Add(player.Play(SimLevel.From(levels[i], hpTable[i]), share));
        return new Simulation(config, share, results);
    }
}
