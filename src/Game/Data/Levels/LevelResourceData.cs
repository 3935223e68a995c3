using Engine.Core;

namespace Data.Levels;

/// <summary>
/// One mineral kind of a level. <see cref="PrefabId"/> names the block template in the template registry;
/// <see cref="Prefab"/> is that template once the level has been loaded against a registry.
/// <see cref="PercentOnLevel"/> is read only by the authoring path.
/// </summary>
public record struct LevelResourceData
{
    public string PrefabId;
    public Template? Prefab;
    public bool StaticHp;
    public int Hp;
    public int Weight;
    public int Price;
    public int PercentOnLevel;
}
