/*
 * Computes steps, interpolation and projection from its arguments alone, except for the random
 * draw, which goes through the engine's shared source. The stepping functions return the target
 * itself once it is within reach, so repeated calls end on it instead of circling it. Clamp01
 * bounds the weight for the interpolation functions and their inverses. RotateTowards turns its
 * angle limit into a fraction and hands that, with the dot product it already has, to Slerp.
 */
using System.Numerics;
using Engine.Core;

namespace Utility;

// Lower-case like the math-package functions it sits beside.
#pragma warning disable CS8981
/// <summary>Scalar, vector and rotation functions on <see cref="Vector3"/> and <see cref="Quaternion"/>.</summary>
public static class mathx
#pragma warning restore CS8981
{
    /// <summary>Above this dot product two rotations count as equal.</summary>
    private const double SameRotationDot = 0.999998986721039;

    /// <summary>
    /// This is the smallest normal float; shorter squared lengths are treated as zero before a
    /// division by their root.
    /// </summary>
    private const float MinSquaredDistance = 1.1754944e-38f;

    public static readonly Vector3 up = new(0, 1, 0);

    public static readonly Vector3 one = new(1, 1, 1);

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        // MoveTowards(0, 10, 3) gives 3, while from 8 the gap of 2 is within 3 and gives exactly
        // 10. A negative maxDelta fails this test and moves away from the target.
        if (MathF.Abs(target - current) <= maxDelta)
            return target;
        return current + Sign(target - current) * maxDelta;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var sqDistance = delta.LengthSquared();
        // The zero test prevents 0/0 below. The sign test is needed because squaring would make a
        // step of −3 look like 3 and snap to the target instead of backing away.
        if (sqDistance == 0 || (maxDistanceDelta >= 0 && sqDistance <= maxDistanceDelta * maxDistanceDelta))
            return target;
        return current + delta / MathF.Sqrt(sqDistance) * maxDistanceDelta;
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    /// <summary>The angle between two rotations, in radians.</summary>
    public static float Angle(Quaternion q1, Quaternion q2)
    {
        var dot = Quaternion.Dot(q1, q2);
        if (dot > SameRotationDot)
            return 0;
        // Abs makes q and −q, which are the same rotation, give angle 0, and Min keeps rounding
        // above 1 from turning Acos into NaN. A quarter turn has dot 0.7071 and gives about
        // 1.5708.
        return 2f * MathF.Acos(MathF.Min(MathF.Abs(dot), 1f));
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxRadiansDelta"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxRadiansDelta)
    {
        var dot = Quaternion.Dot(from, to);
        if (dot > SameRotationDot)
            return to;
        var angle = 2f * MathF.Acos(MathF.Min(MathF.Abs(dot), 1f));
        // Reached when the dot is about −1: the same rotation with opposite signs, which the test
        // above lets through. Returning here avoids dividing by zero.
        if (angle == 0)
            return to;
        var t = maxRadiansDelta / angle;
        // The negated test also catches NaN. With an angle of 1 and a limit of 0.25, t stays 0.25;
        // a limit of 2 is cut to 1.
        if (!(t <= 1f))
            t = 1f;
        return Slerp(from, to, t, dot);
    }

    /// <summary><paramref name="value"/> within [0, 1]; NaN gives 0.</summary>
    public static float Clamp01(float value)
    {
        // Comparisons with NaN are false, so a plain value <= 0 would let NaN through to be
        // returned.
        if (!(value > 0f))
            return 0f;
        return value > 1f ? 1f : value;
    }

    /// <summary>
    /// Reversed bounds work too: a = 10, b = 0, value = 2.5 gives −7.5 / −10 = 0.75.
    /// </summary>
    public static float inverseLerp(float a, float b, float value) =>
        a == b ? 0f : Clamp01((value - a) / (b - a));

    public static float inverseLerp(Vector3 a, Vector3 b, Vector3 value)
    {
        var ab = b - a;
        // Projects value on the segment. When a equals b this is 0/0, and Clamp01 turns the NaN
        // into 0.
        return Clamp01(Vector3.Dot(value - a, ab) / Vector3.Dot(ab, ab));
    }

    public static float lerpClamped(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static Vector3 lerpClamped(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);

    public static Vector3 ClosestPointOnSphere(Vector3 spherePos, float sphereRadius, Vector3 desiredPos)
    {
        var offset = desiredPos - spherePos;
        var sqDistance = offset.LengthSquared();
        // At the centre no direction is defined, so the centre itself is returned rather than a
        // surface point.
        if (sqDistance <= MinSquaredDistance)
            return spherePos;
        return spherePos + offset / MathF.Sqrt(sqDistance) * sphereRadius;
    }

    /// <summary>The projection of <paramref name="point"/> on the infinite line, not clamped to the segment.</summary>
    public static Vector3 ClosestPointOnInfLine(Vector3 lineStart, Vector3 lineEnd, Vector3 point)
    {
        var direction = lineEnd - lineStart;
        return lineStart + direction * (Vector3.Dot(point - lineStart, direction) / Vector3.Dot(direction, direction));
    }

    /// <summary>Euler angles in radians (x about X, y about Y, z about Z), computed in double.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        var ex = System.Math.Atan2(2 * (w * x + y * z), 1 - 2 * (x * x + y * y));
        var sinY = 2 * (w * y - z * x);
        // Rounding can push the sine past 1, where Asin gives NaN; the constant is π/2 as a float,
        // widened to double.
        var ey = System.Math.Abs(sinY) >= 1 ? System.Math.CopySign(1.5707963705062866, sinY) : System.Math.Asin(sinY);
        var ez = System.Math.Atan2(2 * (w * z + x * y), 1 - 2 * (y * y + z * z));
        return new Vector3((float)ex, (float)ey, (float)ez);
    }

    /// <summary>A xorshift-scrambled state drawn from the engine's random source.</summary>
    public static uint GenerateNewRandom()
    {
        var state = (uint)EngineRandom.NextInt();
        // Each step is reversible, so different draws stay different and only a draw of 0 gives 0.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    private static float Sign(float value) => value > 0 ? 1f : value < 0 ? -1f : 0f;

    private static Quaternion Slerp(Quaternion from, Quaternion to, float t, float dot)
    {
        // A negative dot means the long way round; negating one end keeps the rotation but takes
        // the short arc.
        if (dot < 0)
        {
            dot = -dot;
            to = Negate(to);
        }
        // Close to 1 the sine divisor nears zero, so nearly equal rotations use the straight mix
        // below.
        if (dot < 0.9995f)
        {
            var theta = MathF.Acos(dot);
            var inverseSin = 1f / MathF.Sqrt(1f - dot * dot);
            var w1 = MathF.Sin((1f - t) * theta) * inverseSin;
            var w2 = MathF.Sin(t * theta) * inverseSin;
            return Scale(from, w1) + Scale(to, w2);
        }
        if (Quaternion.Dot(from, to) < 0)
            to = Negate(to);
        // A straight mix cuts inside the unit sphere, so its length must be restored.
        return Quaternion.Normalize(from + Scale(to - from, t));
    }

    private static Quaternion Negate(Quaternion q) => new(-q.X, -q.Y, -q.Z, -q.W);

    private static Quaternion Scale(Quaternion q, float s) => new(q.X * s, q.Y * s, q.Z * s, q.W * s);
}
