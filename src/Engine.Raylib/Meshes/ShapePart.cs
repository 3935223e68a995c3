using System.Numerics;

namespace Engine.Raylib.Meshes;

/// <summary>One base mesh of a shape, placed by <see cref="Offset"/> inside the shape's object space.</summary>
public readonly record struct ShapePart(BaseMesh Mesh, Matrix4x4 Offset);
