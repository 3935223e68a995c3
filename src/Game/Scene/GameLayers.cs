using Engine.Physics;

namespace Game.Scenes;

/// <summary>
/// The scene's physics layers. Pickups (pieces, keys) and zones (sale zone, upgrade pad, door-open sphere, gate)
/// touch the miner only, since their components do not ask what entered them.
/// </summary>
public static class GameLayers
{
    public const int Player = 8;
    public const int Mineral = 9;
    public const int Wall = 10;
    public const int Pickup = 11;
    public const int Zone = 12;

    /// <summary>The layers the miner's reach rays test.</summary>
    public const int GatherMask = 1 << Mineral;

    public static void Apply(PhysicsLayers layers)
    {
        layers.SetName(Player, nameof(Player));
        layers.SetName(Mineral, nameof(Mineral));
        layers.SetName(Wall, nameof(Wall));
        layers.SetName(Pickup, nameof(Pickup));
        layers.SetName(Zone, nameof(Zone));
        for (var other = 0; other < PhysicsLayers.Count; other++)
        {
            layers.IgnoreCollision(Pickup, other, other != Player);
            layers.IgnoreCollision(Zone, other, other != Player);
        }
    }
}
