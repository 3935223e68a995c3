using Engine.Rendering;

namespace Game.Scenes;

/// <summary>A mineral block template: its registry id, its colour and the shape of its broken pieces.</summary>
public readonly record struct MineralKind(string Id, Color Color, PrimitiveShape PieceShape);
