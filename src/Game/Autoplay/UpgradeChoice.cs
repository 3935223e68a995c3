using Controllers;
using Data;
using Engine.UI;
using Profile;

namespace Autoplay;

/// <summary>Which upgrade a player buys: the cheapest next level the coins pay for, below each line's last level.</summary>
public static class UpgradeChoice
{
    /// <summary>The price of the cheapest next level of any line, whatever the coins; null when every line is at its last level.</summary>
    public static int? CheapestNextPrice(GameConfig config) => Cheapest(config, long.MaxValue)?.Price;

    /// <summary>The cheapest line whose next level the coins pay for, with that price; null when they pay for none.</summary>
    public static (UpgradeLine Line, int Price)? Cheapest(GameConfig config, long coins)
    {
        (UpgradeLine, int)? best = null;
        for (var line = UpgradeLine.Backpack; line <= UpgradeLine.Speed; line++)
        {
            var level = Level(line);
            if (level >= LastLevel(config, line))
                continue;
            var price = Price(config, line, level + 1);
            if (price <= coins && (best == null || price < best.Value.Item2))
                best = (line, price);
        }
        return best;
    }

    /// <summary>The line's current level in the profile.</summary>
    public static int Level(UpgradeLine line) => line switch
    {
        UpgradeLine.Backpack => PlayerProfile.BackPackLevel,
        UpgradeLine.Pickaxe => PlayerProfile.DamageLevel,
        _ => PlayerProfile.PlayerSpeedLevel,
    };

    public static Button? ButtonOf(UpgradeController panel, UpgradeLine line) => line switch
    {
        UpgradeLine.Backpack => panel.UpgradeBackpack,
        UpgradeLine.Pickaxe => panel.UpgradeDamage,
        _ => panel.UpgradePlayerSpeed,
    };

    private static int LastLevel(GameConfig config, UpgradeLine line) => line switch
    {
        UpgradeLine.Backpack => config.BagLevels,
        UpgradeLine.Pickaxe => config.PickLevels,
        _ => config.MoveLevels,
    };

    private static int Price(GameConfig config, UpgradeLine line, int level) => line switch
    {
        UpgradeLine.Backpack => config.GetBackPackPrice(level),
        UpgradeLine.Pickaxe => config.GetPickPrice(level),
        _ => config.GetMovePrice(level),
    };
}
