using System.Numerics;
using Rect = Engine.UI.Rect;

namespace Engine.Raylib.UI;

/// <summary>
/// A rounded rectangle's outline as Raylib tessellates it, cut to a clip rectangle: a partly filled bar draws as one
/// convex fan in the running batch, where a scissor would end the batch twice (two more draw calls each).
/// </summary>
internal static class RoundedOutline
{
    // Raylib's tolerance for how far a corner's chord may fall inside the arc, in pixels.
    private const float SmoothCircleError = 0.5f;

    /// <summary>The most points <see cref="Build"/> writes for any radius.</summary>
    public const int MaxPoints = 4 * (MaxSegments + 1) + 8;

    private const int MaxSegments = 32;

    /// <summary>
    /// Writes the outline of <paramref name="rect"/> with corners of <paramref name="radius"/> pixels, cut to
    /// <paramref name="clip"/>, counter-clockwise on screen, into <paramref name="points"/>; returns how many.
    /// <paramref name="scratch"/> is as long as <paramref name="points"/>.
    /// </summary>
    public static int Build(Rect rect, float radius, Rect clip, Span<Vector2> points, Span<Vector2> scratch)
    {
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var segments = Segments(radius);
        var step = 90f / segments;
        Span<Vector2> centers = stackalloc Vector2[4];
        centers[0] = new Vector2(rect.X + radius, rect.Y + radius);
        centers[1] = new Vector2(rect.XMax - radius, rect.Y + radius);
        centers[2] = new Vector2(rect.XMax - radius, rect.YMax - radius);
        centers[3] = new Vector2(rect.X + radius, rect.YMax - radius);
        // Angles grow clockwise on screen; walking them backwards gives the counter-clockwise order a fan wants.
        var count = 0;
        for (var k = 3; k >= 0; k--)
        {
            var start = 180f + 90f * k;
            for (var j = segments; j >= 0; j--)
            {
                var radians = (start + j * step) * MathF.PI / 180f;
                points[count++] = centers[k] + new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * radius;
            }
        }
        count = ClipAxis(points[..count], scratch, 0, clip.X, keepAbove: true);
        count = ClipAxis(scratch[..count], points, 0, clip.XMax, keepAbove: false);
        count = ClipAxis(points[..count], scratch, 1, clip.Y, keepAbove: true);
        count = ClipAxis(scratch[..count], points, 1, clip.YMax, keepAbove: false);
        return count;
    }

    /// <summary>Raylib's per-corner segment count for a radius (its rule when asked for fewer than four).</summary>
    private static int Segments(float radius)
    {
        if (radius <= SmoothCircleError)
            return 4;
        var one = 1f - SmoothCircleError / radius;
        var th = MathF.Acos(2f * one * one - 1f);
        var segments = (int)(MathF.Ceiling(2f * MathF.PI / th) / 4f);
        return segments <= 0 ? 4 : Math.Min(segments, MaxSegments);
    }

    /// <summary>One pass of polygon clipping against the line where coordinate <paramref name="axis"/> is <paramref name="at"/>.</summary>
    private static int ClipAxis(ReadOnlySpan<Vector2> from, Span<Vector2> to, int axis, float at, bool keepAbove)
    {
        var count = 0;
        for (var i = 0; i < from.Length; i++)
        {
            var current = from[i];
            var next = from[(i + 1) % from.Length];
            var currentIn = Inside(current, axis, at, keepAbove);
            var nextIn = Inside(next, axis, at, keepAbove);
            if (currentIn)
                to[count++] = current;
            if (currentIn == nextIn)
                continue;
            var a = axis == 0 ? current.X : current.Y;
            var b = axis == 0 ? next.X : next.Y;
            to[count++] = Vector2.Lerp(current, next, (at - a) / (b - a));
        }
        return count;
    }

    private static bool Inside(Vector2 point, int axis, float at, bool keepAbove)
    {
        var value = axis == 0 ? point.X : point.Y;
        return keepAbove ? value >= at : value <= at;
    }
}
