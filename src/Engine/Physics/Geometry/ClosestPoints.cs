/*
 * Answers nearest-point queries for collider shapes and capsule pushes, without any stored state.
 * Segment queries work with a parameter from 0 at the first end to 1 at the second, clamped so the
 * result stays on the segment. Point and segment pairs are solved directly, while a segment
 * against a box is searched numerically. OnBox takes world coordinates, but SegmentBoxLocal
 * expects its caller to have moved the segment into the box's frame.
 */
using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>Closest points between points, segments and boxes.</summary>
public static class ClosestPoints
{
    /// <summary>
    /// As a limit on squared lengths, it makes segments shorter than 1e-6 count as points, which
    /// keeps the divisions below away from zero.
    /// </summary>
    private const float Epsilon = 1e-12f;
    private const int GoldenIterations = 40;
    /// <summary>
    /// About 0.618. Its square equals one minus itself, which lets the search reuse a probe after
    /// each narrowing.
    /// </summary>
    private static readonly float InverseGolden = (MathF.Sqrt(5f) - 1f) * 0.5f;

    public static Vector3 OnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < Epsilon)
            return a;
        // For a segment from x = 0 to x = 4 and a point at x = 6, t is 24 / 16 = 1.5, clamped to
        // 1, the far end.
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of segments p1–q1 and p2–q2 (after Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a < Epsilon && e < Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        // The first segment is a point, so only t is left to find.
        if (a < Epsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                // Approaches zero as the segments become parallel; no single s is best then, so 0
                // is taken and t follows from it.
                var denominator = a * e - b * b;
                s = denominator > Epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                // The best t for the chosen s. If it falls outside 0 to 1, it is clamped and s
                // must be worked out again for that end, or the pair would not be the closest.
                t = (b * s + f) / e;
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>The point of a box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public static Vector3 OnBox(Vector3 point, in WorldShape box)
    {
        var inverse = Quaternion.Conjugate(box.Rotation);
        var local = Vector3.Transform(point - box.Center, inverse);
        // Clamping per axis finds the nearest point only because the box is axis-aligned in this
        // frame.
        var clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return box.Center + Vector3.Transform(clamped, box.Rotation);
    }

    /// <summary>
    /// Closest points of segment a–b and a box, in the box's local frame. The distance along the segment is
    /// convex, so a golden-section search finds its minimum.
    /// </summary>
    public static void SegmentBoxLocal(Vector3 a, Vector3 b, Vector3 halfExtents, out Vector3 onSegment, out Vector3 onBox)
    {
        var ab = b - a;
        // Stays 0 for a segment of almost no length, so the answer is its first point.
        var t = 0f;
        if (ab.LengthSquared() >= Epsilon)
        {
            float lo = 0, hi = 1;
            // The probes keep lo < x1 < x2 < hi, and f1 and f2 must always match them.
            var x1 = hi - InverseGolden * (hi - lo);
            var x2 = lo + InverseGolden * (hi - lo);
            var f1 = BoxDistanceSquared(a + ab * x1, halfExtents);
            var f2 = BoxDistanceSquared(a + ab * x2, halfExtents);
            for (var i = 0; i < GoldenIterations; i++)
            {
                // The minimum cannot lie beyond x2, so the upper part is dropped and the old x1
                // serves as the new x2. Each pass thus costs one new distance; 40 passes shrink
                // the interval to about 4e-9 of the segment.
                if (f1 <= f2)
                {
                    hi = x2;
                    x2 = x1;
                    f2 = f1;
                    x1 = hi - InverseGolden * (hi - lo);
                    f1 = BoxDistanceSquared(a + ab * x1, halfExtents);
                }
                else
                {
                    lo = x1;
                    x1 = x2;
                    f1 = f2;
                    x2 = lo + InverseGolden * (hi - lo);
                    f2 = BoxDistanceSquared(a + ab * x2, halfExtents);
                }
            }
            t = (lo + hi) * 0.5f;
            // The search narrows to an interval; an end point may still be nearer.
            if (BoxDistanceSquared(a, halfExtents) <= BoxDistanceSquared(a + ab * t, halfExtents))
                t = 0;
            // Being strict, it keeps the current t on a tie, so a segment wholly inside the box
            // yields its first end.
            if (BoxDistanceSquared(b, halfExtents) < BoxDistanceSquared(a + ab * t, halfExtents))
                t = 1;
        }
        onSegment = a + ab * t;
        onBox = Vector3.Clamp(onSegment, -halfExtents, halfExtents);
    }

    /// <summary>
    /// Zero for points inside or on the box, so a segment crossing it has a flat stretch of equal
    /// minima.
    /// </summary>
    private static float BoxDistanceSquared(Vector3 point, Vector3 halfExtents) =>
        Vector3.DistanceSquared(point, Vector3.Clamp(point, -halfExtents, halfExtents));
}
