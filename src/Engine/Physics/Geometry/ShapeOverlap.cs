/*
 * Tells whether two world shapes overlap, with one test per pair of kinds. Test first puts the
 * pair in ShapeKind order, then compares a closest distance with the radii, or runs BoxBox when
 * both are boxes. Distances are compared as squares, which spares the square root.
 */
using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>Whether two shapes overlap; touching surfaces do not.</summary>
public static class ShapeOverlap
{
    public static bool Test(in WorldShape a, in WorldShape b)
    {
        // Sorting by kind leaves six pairs to handle instead of nine, and the cases below rely on
        // a being the lower kind. Equal kinds are not swapped, so the recursion goes one level
        // deep.
        if (a.Kind > b.Kind)
            return Test(b, a);
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Box, ShapeKind.Box):
                return BoxBox(a, b);
            case (ShapeKind.Box, ShapeKind.Sphere):
                return Vector3.DistanceSquared(b.Center, ClosestPoints.OnBox(b.Center, a)) < b.Radius * b.Radius;
            case (ShapeKind.Box, _):
                return SegmentBoxDistanceSquared(b.A, b.B, a) < b.Radius * b.Radius;
            case (ShapeKind.Sphere, ShapeKind.Sphere):
                return Within(a.Center, b.Center, a.Radius + b.Radius);
            case (ShapeKind.Sphere, _):
                return Within(a.Center, ClosestPoints.OnSegment(a.Center, b.A, b.B), a.Radius + b.Radius);
            default:
                ClosestPoints.SegmentSegment(a.A, a.B, b.A, b.B, out var ca, out var cb);
                return Within(ca, cb, a.Radius + b.Radius);
        }
    }

    internal static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, in WorldShape box)
    {
        // In the box's own frame its faces line up with the axes; the move keeps lengths, so the
        // distance needs no conversion back.
        var inverse = Quaternion.Conjugate(box.Rotation);
        ClosestPoints.SegmentBoxLocal(
            Vector3.Transform(a - box.Center, inverse), Vector3.Transform(b - box.Center, inverse), box.HalfExtents,
            out var onSegment, out var onBox);
        return Vector3.DistanceSquared(onSegment, onBox);
    }

    /// <summary>
    /// Strict, so radii 1 and 2 with centres 3 apart give 9 &lt; 9 and no overlap.
    /// </summary>
    private static bool Within(Vector3 p, Vector3 q, float distance) => Vector3.DistanceSquared(p, q) < distance * distance;

    /// <summary>Separating-axis test of two oriented boxes (after Ericson 4.4.1).</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // Parallel edges have a zero cross product, so both sides of the edge test become 0 and 0
        // >= 0 would call overlapping aligned boxes separate. The slack keeps the right side above
        // zero.
        const float parallelSlack = 1e-6f;
        Span<Vector3> axesA = [Vector3.Transform(Vector3.UnitX, a.Rotation), Vector3.Transform(Vector3.UnitY, a.Rotation), Vector3.Transform(Vector3.UnitZ, a.Rotation)];
        Span<Vector3> axesB = [Vector3.Transform(Vector3.UnitX, b.Rotation), Vector3.Transform(Vector3.UnitY, b.Rotation), Vector3.Transform(Vector3.UnitZ, b.Rotation)];
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 3; j++)
        {
            // Rows are a's axes and columns b's, so r[3 + j] is a's Y against b's axis j.
            r[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
            absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + parallelSlack;
        }
        var d = b.Center - a.Center;
        // The offset between centres is measured along a's axes, as the tests below expect.
        var t = new Vector3(Vector3.Dot(d, axesA[0]), Vector3.Dot(d, axesA[1]), Vector3.Dot(d, axesA[2]));
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;

        for (var i = 0; i < 3; i++)
        {
            // Half the width of b along a's axis i. Aligned boxes with half extents 1 and centres
            // 3 apart on X give 3 against about 2, so they are separate.
            var rb = eb.X * absR[i * 3] + eb.Y * absR[i * 3 + 1] + eb.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) >= ea[i] + rb)
                return false;
        }
        for (var j = 0; j < 3; j++)
        {
            // The same test along b's axes, reading columns of the matrix to bring the offset
            // over.
            var ra = ea.X * absR[j] + ea.Y * absR[3 + j] + ea.Z * absR[6 + j];
            var projected = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(projected) >= ra + eb[j])
                return false;
        }
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                // The axis is a's edge i crossed with b's edge j. It is perpendicular to both, so
                // extents i and j add nothing and only the other two count. It is not normalised,
                // which is fine as both sides scale alike.
                var ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                var rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                var projected = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(projected) >= ra + rb)
                    return false;
            }
        }
        // Convex boxes that none of these 15 axes separates must overlap.
        return true;
    }
}
