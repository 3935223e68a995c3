using Engine.Core;
using Triggers;

namespace Game.Scenes;

/// <summary>The yard as built: the sale zone's centre on the ground and the upgrade pad's trigger.</summary>
public sealed record YardRig(GameObject Root, Transform SaleZone, UpgradeTrigger UpgradePad);
