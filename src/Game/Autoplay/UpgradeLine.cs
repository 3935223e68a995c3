namespace Autoplay;

/// <summary>The three lines of the upgrade panel, in its order.</summary>
public enum UpgradeLine
{
    Backpack,
    Pickaxe,
    Speed,
}
