namespace LevelAuthoring.Simulation;

/// <summary>The three lines the upgrade pad sells, in the panel's order.</summary>
internal enum UpgradeLine
{
    Backpack,
    Pickaxe,
    Speed,
}
