using Engine.Rendering;

namespace Engine.Raylib.Baking;

/// <summary>What a baked cube is drawn with, besides its place: many cubes share one.</summary>
internal readonly record struct CubeLook(Material? Material, HalfColor Color, HalfColor Emission);
