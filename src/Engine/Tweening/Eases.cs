/*
 * Reshapes a tween's linear progress into eased progress, holding no state. Evaluate settles both
 * ends before its switch, so the formulas only handle progress strictly between 0 and 1. Out
 * shapes are their In shapes mirrored, and InOut shapes join two half-size curves that meet at
 * 0.5.
 */
namespace Engine.Tweening;

/// <summary>
/// The standard easing functions on progress 0..1. Every ease returns exactly 0 at 0 and exactly 1 at 1, so a
/// tween lands on its end value; the back eases overshoot in between.
/// </summary>
public static class Eases
{
    /// <summary>Overshoot of the back eases.</summary>
    public const float BackOvershoot = 1.70158f;

    private const float InOutBackOvershoot = BackOvershoot * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        // Progress outside 0..1 is clamped here, so an undefined ease throws only strictly between
        // the ends.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return (1f - MathF.Cos(MathF.PI * t)) / 2f;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad:
                // The halves meet at 0.5; at t = 0.75 the second gives 1 - 0.25 / 2 = 0.875.
                return t < 0.5f ? 2f * t * t : 1f - Square(2f - 2f * t) / 2f;
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Cube(1f - t);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - Cube(2f - 2f * t) / 2f;
            case Ease.InBack:
                return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
            {
                // With u in -1..0 the overshoot falls late: t = 0.5 already gives about 1.088.
                var u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.InOutBack:
            {
                var u = 2f * t;
                if (u < 1f)
                    return u * u * ((InOutBackOvershoot + 1f) * u - InOutBackOvershoot) / 2f;
                // Shifts the second half to u in -1..0, mirroring the first: t = 0.25 gives about
                // -0.1, t = 0.75 about 1.1.
                u -= 2f;
                return (u * u * ((InOutBackOvershoot + 1f) * u + InOutBackOvershoot) + 2f) / 2f;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}
