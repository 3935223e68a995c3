using Engine.Core;

namespace Game.Scenes;

/// <summary>The effect templates, as registered.</summary>
public sealed record FxTemplateSet(Template StoneParticles, Template GatherResourceVfx, Template FlightKey, Template SaleParticles, Template ResourcePack);
