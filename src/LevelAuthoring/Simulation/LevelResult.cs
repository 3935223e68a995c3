namespace LevelAuthoring.Simulation;

/// <summary>What one level took the model player, and where it left him.</summary>
internal sealed record LevelResult
{
    public required string Name { get; init; }

    public required int Width { get; init; }

    public required int Height { get; init; }

    public required int Blocks { get; init; }

    public required int Dug { get; init; }

    public required int Hits { get; init; }

    /// <summary>Earned by selling, the reward not included.</summary>
    public required long SaleCoins { get; init; }

    public required int Reward { get; init; }

    public required IReadOnlyList<Purchase> Purchases { get; init; }

    public required int Trips { get; init; }

    public required double Seconds { get; init; }

    /// <summary>The part of <see cref="Seconds"/> spent walking.</summary>
    public required double WalkSeconds { get; init; }

    /// <summary>Upgrade levels at the end of the level, in <see cref="UpgradeLine"/> order.</summary>
    public required int[] LevelsAfter { get; init; }

    public required long BalanceAfter { get; init; }
}
