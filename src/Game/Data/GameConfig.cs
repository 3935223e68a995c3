using System.Text.Json.Serialization;
using Data.Levels;
using Engine.Assets;
using Profile;

namespace Data;

/// <summary>
/// The game's tuning: exit radius, the first mineral's hit points and one upgrade table per line, where row n is
/// upgrade level n (row 0 is the starting level, whose price is never charged). The generator inputs at the end
/// are read only by <see cref="GameConfigGenerator"/>. Read-only at run time.
/// </summary>
public sealed class GameConfig
{
    public const string ResourcePath = "config/GameConfig";

    public float doorOpenRadius = 3;
    public float baseMineralHealth = 1;
    public int PickLevels = 20;
    public int BagLevels = 10;
    public int MoveLevels = 15;
    public LevelParam[] PickLevelsList = [];
    public LevelParam[] BagLevelsList = [];
    public LevelParam[] MoveLevelsList = [];
    public LevelParam[] DrillLevelsList = [];

    public float _k = 1.25f;
    public float _const = 0.15f;
    public float _default = 1;
    public float PickBaseUpgradePrice = 10;
    public float PickBaseUpgradePriceAdd = 20;
    public float BagBaseUpgradePrice = 300;
    public float BagBaseUpgradePriceAdd = 450;
    public float MoveSpeedBaseUpgradePrice = 150;
    public float MoveSpeedBaseUpgradePriceAdd = 250;
    public float PickBase = 5;
    public float BagBase = 30;
    public float MoveSpeed = 1;

    [JsonIgnore]
    public float BackPackSize => Row(BagLevelsList, nameof(BagLevelsList), PlayerProfile.BackPackLevel).value;

    [JsonIgnore]
    public float DoorOpenRadius => doorOpenRadius;

    [JsonIgnore]
    public float BaseMineralHealth => baseMineralHealth;

    public int GetBackPackPrice(int backPackLevel) => (int)Row(BagLevelsList, nameof(BagLevelsList), backPackLevel).price;

    public int GetPickPrice(int damageLevel) => (int)Row(PickLevelsList, nameof(PickLevelsList), damageLevel).price;

    public int GetMovePrice(int playerSpeedLevel) => (int)Row(MoveLevelsList, nameof(MoveLevelsList), playerSpeedLevel).price;

    public int GetDrillPrice(int gatherSpeedLevel) => (int)Row(DrillLevelsList, nameof(DrillLevelsList), gatherSpeedLevel).price;

    public int GetPickDamage(int damageLevel) => (int)Row(PickLevelsList, nameof(PickLevelsList), damageLevel).value;

    public float GetMoveSpeed(int playerSpeedLevel) => Row(MoveLevelsList, nameof(MoveLevelsList), playerSpeedLevel).value;

    /// <summary>Loads the configuration and refuses it when <see cref="FindProblem"/> finds a fault.</summary>
    public static GameConfig Load(DataAssets assets, string resourcePath = ResourcePath)
    {
        var config = assets.Load(resourcePath, GameConfigJsonContext.Default.GameConfig);
        var problem = config.FindProblem();
        if (problem != null)
            throw new DataAssetException(assets.FilePath(resourcePath), problem);
        return config;
    }

    /// <summary>As <see cref="Load(DataAssets, string)"/>, and checks the hit-point chain over <paramref name="levels"/>.</summary>
    public static GameConfig Load(DataAssets assets, LevelList levels, string resourcePath = ResourcePath)
    {
        var config = Load(assets, resourcePath);
        var problem = config.FindHealthChainProblem(levels);
        if (problem != null)
            throw new DataAssetException(assets.FilePath(resourcePath), problem);
        return config;
    }

    /// <summary>The first table that breaks the row rule (highest level + 1 rows), or null when all hold.</summary>
    public string? FindTableProblem() =>
        TableProblem(nameof(PickLevelsList), PickLevelsList, nameof(PickLevels), PickLevels)
        ?? TableProblem(nameof(BagLevelsList), BagLevelsList, nameof(BagLevels), BagLevels)
        ?? TableProblem(nameof(MoveLevelsList), MoveLevelsList, nameof(MoveLevels), MoveLevels);

    /// <summary>
    /// The first fault, or null: a bought line without a row for each of its levels, or a value that breaks play
    /// (see <see cref="FindPlayProblem"/>).
    /// </summary>
    public string? FindProblem() => FindTableProblem() ?? FindPlayProblem();

    /// <summary>
    /// The first value that would break play, or null: an exit that cannot open, a first mineral without a whole hit
    /// point, and, on every row a player can reach, damage or capacity below 1, a speed at or below 0, or a price
    /// that truncates to 0 or less (every level but the free starting one).
    /// </summary>
    public string? FindPlayProblem()
    {
        if (!(doorOpenRadius > 0))
            return $"{nameof(doorOpenRadius)} is {doorOpenRadius}, it must be above 0 for an exit to open";
        if (!(baseMineralHealth >= 1 && baseMineralHealth < int.MaxValue))
            return $"{nameof(baseMineralHealth)} is {baseMineralHealth}, it must be at least 1 and below {int.MaxValue} (whole hit points)";
        return RowProblem(nameof(PickLevelsList), PickLevelsList, PickLevels, v => v >= 1, "damage below 1 would never break a block")
            ?? RowProblem(nameof(BagLevelsList), BagLevelsList, BagLevels, v => v >= 1, "a capacity below 1 could not carry a piece")
            ?? RowProblem(nameof(MoveLevelsList), MoveLevelsList, MoveLevels, v => v > 0, "a speed at or below 0 would not walk");
    }

    /// <summary>
    /// The fault when the maze builder's hit-point chain, which starts at <see cref="baseMineralHealth"/> and grows
    /// 1.41 times per mineral kind over the kinds of all <paramref name="levels"/>, would pass the largest int (the
    /// builder then holds every later kind at that value), or null.
    /// </summary>
    public string? FindHealthChainProblem(LevelList levels)
    {
        var health = (int)baseMineralHealth;
        var all = levels.AllLevels;
        for (var i = 0; i < all.Count; i++)
        {
            for (var k = 0; k < all[i].LevelResources.Length; k++)
            {
                if (i == 0 && k == 0)
                    continue;
                health = NextMineralHealth(health);
                if (health == int.MaxValue)
                    return $"{nameof(baseMineralHealth)} is {baseMineralHealth}, its hit-point chain passes {int.MaxValue} at level {i} kind {k} ({all[i]}): lower it";
            }
        }
        return null;
    }

    /// <summary>
    /// The hit points of the mineral kind after one of <paramref name="health"/>: 1.41 times as many, truncated, and
    /// held at <see cref="int.MaxValue"/> once they get there instead of wrapping to a negative number.
    /// </summary>
    public static int NextMineralHealth(int health)
    {
        float grown = health * MineralHealthGrowth;
        return grown >= int.MaxValue ? int.MaxValue : (int)grown;
    }

    private const float MineralHealthGrowth = 1.41f;

    private static string? RowProblem(string table, LevelParam[] rows, int levels, Func<float, bool> valueHolds, string why)
    {
        var reachable = Math.Min(levels + 1, rows.Length);
        for (var n = 0; n < reachable; n++)
        {
            if (!valueHolds(rows[n].value))
                return $"{table}[{n}].value is {rows[n].value}: {why}";
            if (n > 0 && !(rows[n].price >= 1 && rows[n].price < int.MaxValue))
                return $"{table}[{n}].price is {rows[n].price}: a price must be at least 1 once truncated (and fit an int)";
        }
        return null;
    }

    private static string? TableProblem(string table, LevelParam[] rows, string levelsName, int levels)
    {
        if (levels < 0)
            return $"{levelsName} is {levels}, it cannot be negative";
        return rows.Length >= levels + 1 ? null : $"{table} holds {rows.Length} rows, {levelsName} {levels} needs {levels + 1}";
    }

    private static LevelParam Row(LevelParam[] table, string name, int level)
    {
        if ((uint)level >= (uint)table.Length)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"GameConfig.{name} has no row for level {level}: it holds {table.Length} rows.");
        return table[level];
    }
}
