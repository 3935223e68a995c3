using System.Text.Json.Serialization;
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

    /// <summary>Loads the configuration and checks that every bought line has a row for each of its levels.</summary>
    public static GameConfig Load(DataAssets assets, string resourcePath = ResourcePath)
    {
        var config = assets.Load(resourcePath, GameConfigJsonContext.Default.GameConfig);
        var problem = config.FindTableProblem();
        if (problem != null)
            throw new DataAssetException(assets.FilePath(resourcePath), problem);
        return config;
    }

    /// <summary>The first table that breaks the row rule (highest level + 1 rows), or null when all hold.</summary>
    public string? FindTableProblem() =>
        TableProblem(nameof(PickLevelsList), PickLevelsList, nameof(PickLevels), PickLevels)
        ?? TableProblem(nameof(BagLevelsList), BagLevelsList, nameof(BagLevels), BagLevels)
        ?? TableProblem(nameof(MoveLevelsList), MoveLevelsList, nameof(MoveLevels), MoveLevels);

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
