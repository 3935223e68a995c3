namespace Engine.Rendering;

/// <summary>A blend from <see cref="Start"/> at 0 to <see cref="End"/> at 1, alpha included.</summary>
public readonly record struct ColorGradient(Color Start, Color End)
{
    /// <summary>One colour throughout.</summary>
    public ColorGradient(Color color)
        : this(color, color)
    {
    }

    public static ColorGradient White => new(Color.White);

    /// <summary>The colour at <paramref name="t"/>, clamped to 0..1.</summary>
    public Color Evaluate(float t) => Color.Lerp(Start, End, t);
}
