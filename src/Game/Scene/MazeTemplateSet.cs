using Engine.Core;

namespace Game.Scenes;

/// <summary>The maze builder's templates, as registered.</summary>
public sealed record MazeTemplateSet(Template Wall, Template Resource, Template Exit, Template FloatingMoneyText);
