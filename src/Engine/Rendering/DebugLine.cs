using System.Numerics;

namespace Engine.Rendering;

/// <summary>A line segment drawn over the scene for debugging, until <see cref="Until"/> in scaled game time.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color, float Until);
