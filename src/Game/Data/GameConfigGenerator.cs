using System.Text.Json;

namespace Data;

/// <summary>
/// Fills the pickaxe, backpack and speed tables of a configuration from its generator inputs. For level n:
/// <list type="bullet">
/// <item>value(n) = base * (_default + _const * n): each level adds the same share of the base. Damage and
/// capacity are whole numbers, rounded down, and rise by at least one per level, so no level is bought for nothing
/// once truncated. Speed is kept to two decimals.</item>
/// <item>price(n) = (basePrice + priceAdd * (n - 1)) * _k^(n - 1), rounded down; price(0) = 0.</item>
/// </list>
/// Values, and so earnings, grow linearly while prices grow geometrically: each level costs relatively more than
/// the last, yet still raises its line. The gathering-speed table is left as authored, since nothing reads it.
/// Computed with plain multiplications in double precision so that every platform produces the same tables.
/// </summary>
public static class GameConfigGenerator
{
    /// <summary>Fills the tables of <paramref name="config"/> and returns the asset's file text.</summary>
    public static string GenerateJson(GameConfig config)
    {
        GenerateTables(config);
        return JsonSerializer.Serialize(config, GameConfigJsonContext.Default.GameConfig) + "\n";
    }

    public static void GenerateTables(GameConfig config)
    {
        var problem = FindInputProblem(config);
        if (problem != null)
            throw new ArgumentException(problem, nameof(config));
        config.PickLevelsList = Table(config, config.PickLevels, config.PickBase, config.PickBaseUpgradePrice, config.PickBaseUpgradePriceAdd, ValueKind.Whole);
        config.BagLevelsList = Table(config, config.BagLevels, config.BagBase, config.BagBaseUpgradePrice, config.BagBaseUpgradePriceAdd, ValueKind.Whole);
        config.MoveLevelsList = Table(config, config.MoveLevels, config.MoveSpeed, config.MoveSpeedBaseUpgradePrice, config.MoveSpeedBaseUpgradePriceAdd, ValueKind.Hundredths);
    }

    /// <summary>
    /// The first input that cannot give playable tables, or null: growth that makes levels worthless or cheaper, a
    /// base value or a first price at or below 0, a price step below 0, a negative level count.
    /// </summary>
    public static string? FindInputProblem(GameConfig config)
    {
        if (!(config._const > 0))
            return $"_const must be positive for every level to be worth buying, it is {config._const}.";
        if (!(config._k >= 1))
            return $"_k must be at least 1 for prices to grow, it is {config._k}.";
        if (!(config._default > 0))
            return $"_default must be positive, or the first levels grant nothing, it is {config._default}.";
        return Positive(nameof(GameConfig.PickBase), config.PickBase)
            ?? Positive(nameof(GameConfig.BagBase), config.BagBase)
            ?? Positive(nameof(GameConfig.MoveSpeed), config.MoveSpeed)
            ?? Positive(nameof(GameConfig.PickBaseUpgradePrice), config.PickBaseUpgradePrice)
            ?? Positive(nameof(GameConfig.BagBaseUpgradePrice), config.BagBaseUpgradePrice)
            ?? Positive(nameof(GameConfig.MoveSpeedBaseUpgradePrice), config.MoveSpeedBaseUpgradePrice)
            ?? NotNegative(nameof(GameConfig.PickBaseUpgradePriceAdd), config.PickBaseUpgradePriceAdd)
            ?? NotNegative(nameof(GameConfig.BagBaseUpgradePriceAdd), config.BagBaseUpgradePriceAdd)
            ?? NotNegative(nameof(GameConfig.MoveSpeedBaseUpgradePriceAdd), config.MoveSpeedBaseUpgradePriceAdd)
            ?? NotNegative(nameof(GameConfig.PickLevels), config.PickLevels)
            ?? NotNegative(nameof(GameConfig.BagLevels), config.BagLevels)
            ?? NotNegative(nameof(GameConfig.MoveLevels), config.MoveLevels);
    }

    private static string? Positive(string input, float value) => value > 0 ? null : $"{input} must be above 0, it is {value}.";

    private static string? NotNegative(string input, float value) => value >= 0 ? null : $"{input} cannot be negative, it is {value}.";

    private enum ValueKind
    {
        Whole,
        Hundredths,
    }

    private static LevelParam[] Table(GameConfig config, int levels, float baseValue, float basePrice, float priceAdd, ValueKind kind)
    {
        var rows = new LevelParam[levels + 1];
        var step = kind == ValueKind.Whole ? 1.0 : 0.01;
        var previous = double.NegativeInfinity;
        var growth = 1.0;
        for (var n = 0; n <= levels; n++)
        {
            var value = baseValue * (config._default + (double)config._const * n);
            value = Math.Max(kind == ValueKind.Whole ? Math.Floor(value) : value, previous + step);
            if (kind == ValueKind.Hundredths)
                value = Math.Round(value, 2);
            previous = value;
            var price = n == 0 ? 0 : Math.Floor((basePrice + (double)priceAdd * (n - 1)) * growth);
            if (n > 0)
                growth *= config._k;
            rows[n] = new LevelParam((float)price, (float)value);
        }
        return rows;
    }
}
