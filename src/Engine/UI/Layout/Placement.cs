using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A 2-D map made of a per-axis scale and an offset: <c>point * Scale + Offset</c>. UI elements are placed by
/// position and scale only, so this is all that maps a rectangle's local space onto the screen.
/// </summary>
internal readonly record struct Placement(Vector2 Offset, Vector2 Scale)
{
    public static Placement Identity => new(Vector2.Zero, Vector2.One);

    public Vector2 Apply(Vector2 point) => Offset + Scale * point;

    /// <summary>This map applied after <paramref name="inner"/>.</summary>
    public Placement Then(Placement inner) => new(Offset + Scale * inner.Offset, Scale * inner.Scale);

    public bool TryInvert(Vector2 point, out Vector2 local)
    {
        if (Scale.X == 0 || Scale.Y == 0 || !float.IsFinite(Scale.X) || !float.IsFinite(Scale.Y))
        {
            local = Vector2.Zero;
            return false;
        }
        local = (point - Offset) / Scale;
        return true;
    }

    /// <summary>The screen rectangle that <paramref name="local"/> lands on, whatever the signs of the scale.</summary>
    public Rect ApplyRect(Rect local)
    {
        var a = Apply(local.Min);
        var b = Apply(local.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
