using System.Numerics;

namespace Game.Tests.Gameplay;

/// <summary>2-D vectors equal within a tolerance per axis.</summary>
internal sealed class NearVector2(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

    public int GetHashCode(Vector2 v) => 0;
}
