/*
 * Computes one step of a movement without keeping any state, so callers hold the start, target and
 * clock. The DoOperation overloads pick the formula by TweenType, and the last argument changes
 * meaning with it: the largest change allowed for MoveTowards, a fraction of the whole movement
 * for the rest. Callers use IsTowardsType to decide which of the two to pass, and whether to pass
 * the current value or the fixed start.
 */
using System.Numerics;
using Engine.Rendering;

namespace Tweening;

/// <summary>The easing core shared by the tweeners: one step of a movement of each value kind.</summary>
public static class TweenExt
{
    /// <summary>The in-out back overshoot, 1.70158 × 1.525.</summary>
    private const float Overshoot = 2.5949094f;

    /// <summary>
    /// Floats have no back ease, so InOutBack throws here as CustomCurve does.
    /// </summary>
    public static float DoOperation(TweenType type, float current, float target, float time) => type switch
    {
        TweenType.MoveTowards => MoveTowards(current, target, time),
        TweenType.Lerp => current + (target - current) * Clamp01(time),
        _ => throw Unsupported(type, "float"),
    };

    /// <summary>
    /// CustomCurve throws, since a curve has to be evaluated by the caller, as ABScaler does.
    /// </summary>
    public static Vector2 DoOperation(TweenType type, Vector2 start, Vector2 end, float time) => type switch
    {
        TweenType.MoveTowards => MoveTowards(start, end, time),
        TweenType.Lerp => Vector2.Lerp(start, end, Clamp01(time)),
        TweenType.InOutBack => EaseInOut(start, end, time),
        _ => throw Unsupported(type, "Vector2"),
    };

    public static Vector3 DoOperation(TweenType type, Vector3 start, Vector3 end, float time) => type switch
    {
        TweenType.MoveTowards => MoveTowards(start, end, time),
        TweenType.Lerp => Vector3.Lerp(start, end, Clamp01(time)),
        TweenType.InOutBack => EaseInOut(start, end, time),
        _ => throw Unsupported(type, "Vector3"),
    };

    public static Color DoOperation(TweenType type, Color current, Color target, float time) => type switch
    {
        TweenType.MoveTowards => MoveTowards(current, target, time),
        TweenType.Lerp => Color.Lerp(current, target, Clamp01(time)),
        _ => throw Unsupported(type, "Color"),
    };

    /// <summary>Each channel moved on its own towards <paramref name="c1"/> by at most <paramref name="delta"/>.</summary>
    public static Color MoveTowards(Color c0, Color c1, float delta) => new(
        MoveTowards(c0.R, c1.R, delta),
        MoveTowards(c0.G, c1.G, delta),
        MoveTowards(c0.B, c1.B, delta),
        MoveTowards(c0.A, c1.A, delta));

    /// <summary>
    /// Eases each axis over its own distance, so an axis whose start equals its end stays still.
    /// </summary>
    public static Vector2 EaseInOut(Vector2 start, Vector2 end, float time) =>
        new(BackEaseInOut(start.X, end.X, time), BackEaseInOut(start.Y, end.Y, time));

    public static Vector3 EaseInOut(Vector3 start, Vector3 end, float time) =>
        new(BackEaseInOut(start.X, end.X, time), BackEaseInOut(start.Y, end.Y, time), BackEaseInOut(start.Z, end.Z, time));

    /// <summary>The in-out back ease from <paramref name="start"/> to <paramref name="end"/>; <paramref name="t"/> is capped at 1 but not raised from below 0.</summary>
    public static float BackEaseInOut(float start, float end, float t)
    {
        // Maps t from 0..1 to 0..2, so each half of the ease covers one unit of u.
        var u = 2f * MathF.Min(t, 1f);
        var d = end - start;
        // First half, pulling back before it advances: from 0 to 1 at t = 0.25, u is 0.5 and the
        // result is about -0.1.
        if (u < 1f)
            return start + d / 2f * u * u * ((Overshoot + 1f) * u - Overshoot);
        // Second half, with u from -1 to 0: t = 0.5 gives exactly the midpoint, t = 0.75 about
        // 1.1, and t = 1 the end.
        u -= 2f;
        return start + d / 2f * (u * u * ((Overshoot + 1f) * u + Overshoot) + 2f);
    }

    public static bool IsTowardsType(TweenType tt) => tt == TweenType.MoveTowards;

    /// <summary>
    /// Works per component and lets zero through.
    /// </summary>
    public static Vector3 ClampToPositive(Vector3 value) => Vector3.Max(value, Vector3.Zero);

    /// <summary>
    /// Never passes the target for a non-negative maxDelta: from 0 to 10 by 3 gives 3, 6, 9, 10.
    /// </summary>
    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    private static Vector2 MoveTowards(Vector2 start, Vector2 end, float maxDelta)
    {
        var offset = end - start;
        var distance = offset.Length();
        // Moves along the straight line, so maxDelta limits the length and not each axis: (0, 0)
        // to (3, 4) by 1 gives (0.6, 0.8). The zero check keeps the division from producing NaN.
        return distance == 0f || distance <= maxDelta ? end : start + offset / distance * maxDelta;
    }

    private static Vector3 MoveTowards(Vector3 start, Vector3 end, float maxDelta)
    {
        var offset = end - start;
        var distance = offset.Length();
        return distance == 0f || distance <= maxDelta ? end : start + offset / distance * maxDelta;
    }

    /// <summary>
    /// Needed because the System.Numerics Lerp methods extrapolate outside 0..1.
    /// </summary>
    private static float Clamp01(float t) => Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand in a switch arm.
    /// </summary>
    private static NotImplementedException Unsupported(TweenType type, string kind) =>
        new($"TweenExt:: {type} is not supported for {kind} values.");
}
