namespace Data.Levels;

/// <summary>A mineral kind as stored in a level file; <see cref="Prefab"/> is a template id.</summary>
public sealed record LevelResourceFile
{
    public required string Prefab { get; init; }

    public bool StaticHp { get; init; }

    public int Hp { get; init; }

    public int Weight { get; init; }

    public int Price { get; init; }

    public int PercentOnLevel { get; init; }
}
