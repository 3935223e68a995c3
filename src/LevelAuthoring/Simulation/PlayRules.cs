using System.Numerics;

namespace LevelAuthoring.Simulation;

/// <summary>
/// The timings and places of play that the game's tables do not hold: one swing per half second (the length of the
/// miner's gather clip), one item sold per tenth of a second, the upgrade panel's delay, and where the miner
/// starts, sells and buys in the yard in front of the entrance (world X and Z; the model walks to the middle of the
/// sale zone and of the upgrade pad).
/// </summary>
internal static class PlayRules
{
    public const float SwingSeconds = 0.5f;
    public const float SaleItemSeconds = 0.1f;
    public const float UpgradeShowDelay = 0.5f;

    public static readonly Vector2 Start = new(0f, -5f);
    public static readonly Vector2 SaleZone = new(-2.6f, -5f);
    public static readonly Vector2 UpgradePad = new(2.6f, -5f);

    /// <summary>Swings a block of <paramref name="hp"/> hit points takes under <paramref name="damage"/>.</summary>
    public static int Hits(int hp, int damage) => hp <= 0 ? 1 : (hp + damage - 1) / damage;
}
