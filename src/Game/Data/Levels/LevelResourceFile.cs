namespace Data.Levels;

/// <summary>A mineral kind as stored in a level file; <see cref="Prefab"/> is a template id.</summary>
public sealed record LevelResourceFile
{
    public required string Prefab { get; init; }

    public bool StaticHp { get; set; }

    public int Hp { get; set; }

    public int Weight { get; set; }

    public int Price { get; set; }

    public int PercentOnLevel { get; set; }
}
