using Data;

namespace LevelAuthoring.Simulation;

/// <summary>The miner's upgrade levels and what they give, read from the economy tables as the game reads them.</summary>
internal sealed class Loadout
{
    private readonly GameConfig _config;
    private readonly int[] _levels = new int[3];

    public Loadout(GameConfig config) => _config = config;

    public int Level(UpgradeLine line) => _levels[(int)line];

    public int Damage => DamageAt(Level(UpgradeLine.Pickaxe));

    public float Capacity => CapacityAt(Level(UpgradeLine.Backpack));

    public float Speed => SpeedAt(Level(UpgradeLine.Speed));

    public int DamageAt(int level) => _config.GetPickDamage(level);

    public float CapacityAt(int level) => _config.BagLevelsList[level].value;

    public float SpeedAt(int level) => _config.GetMoveSpeed(level);

    public int LastLevel(UpgradeLine line) => line switch
    {
        UpgradeLine.Backpack => _config.BagLevels,
        UpgradeLine.Pickaxe => _config.PickLevels,
        _ => _config.MoveLevels,
    };

    public bool IsBoughtOut(UpgradeLine line) => Level(line) >= LastLevel(line);

    /// <summary>The price of the line's next level; only asked below its last level, as the pad does.</summary>
    public int NextPrice(UpgradeLine line)
    {
        var next = Level(line) + 1;
        return line switch
        {
            UpgradeLine.Backpack => _config.GetBackPackPrice(next),
            UpgradeLine.Pickaxe => _config.GetPickPrice(next),
            _ => _config.GetMovePrice(next),
        };
    }

    public void Raise(UpgradeLine line) => _levels[(int)line]++;
}
