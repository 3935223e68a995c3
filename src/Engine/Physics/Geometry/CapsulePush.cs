/*
 * Finds the shortest push that frees a capsule from another shape, treating the capsule as a core
 * segment with a radius around it. Compute picks the nearest points by shape kind; round shapes go
 * to Separate, boxes to FromBox, which works in the box's own frame. The character controller
 * calls it for each candidate and adds normal times depth to its position.
 */
using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>How far, and which way, a capsule must move to stop overlapping a shape.</summary>
public static class CapsulePush
{
    /// <summary>
    /// Compared with a squared distance, so it stands for a distance of 1e-6.
    /// </summary>
    private const float Epsilon = 1e-12f;

    /// <summary>True when capsule a–b of <paramref name="radius"/> overlaps <paramref name="other"/>; then moving it by
    /// <paramref name="normal"/> × <paramref name="depth"/> separates them.</summary>
    public static bool Compute(Vector3 a, Vector3 b, float radius, in WorldShape other, out Vector3 normal, out float depth)
    {
        switch (other.Kind)
        {
            case ShapeKind.Box:
                return FromBox(a, b, radius, other, out normal, out depth);
            case ShapeKind.Sphere:
                // Adding the sphere's radius to the capsule's reduces the test to a segment
                // against a point.
                var onSegment = ClosestPoints.OnSegment(other.Center, a, b);
                return Separate(onSegment, other.Center, radius + other.Radius, out normal, out depth);
            default:
                ClosestPoints.SegmentSegment(a, b, other.A, other.B, out var mine, out var theirs);
                return Separate(mine, theirs, radius + other.Radius, out normal, out depth);
        }
    }

    private static bool Separate(Vector3 mine, Vector3 theirs, float reach, out Vector3 normal, out float depth)
    {
        var offset = mine - theirs;
        var distanceSquared = offset.LengthSquared();
        normal = default;
        depth = 0;
        // Exact contact is no overlap, and leaves normal and depth zero.
        if (distanceSquared >= reach * reach)
            return false;
        var distance = MathF.Sqrt(distanceSquared);
        // Cores that coincide give no direction; any horizontal one separates them.
        normal = distance > 1e-6f ? offset / distance : Vector3.UnitX;
        // With radii of 0.5 each and cores 0.8 apart, the depth is 1 - 0.8 = 0.2.
        depth = reach - distance;
        return true;
    }

    private static bool FromBox(Vector3 a, Vector3 b, float radius, in WorldShape box, out Vector3 normal, out float depth)
    {
        // The conjugate undoes the rotation only because the quaternion is taken to have unit
        // length.
        var inverse = Quaternion.Conjugate(box.Rotation);
        ClosestPoints.SegmentBoxLocal(
            Vector3.Transform(a - box.Center, inverse), Vector3.Transform(b - box.Center, inverse), box.HalfExtents,
            out var onSegment, out var onBox);
        var offset = onSegment - onBox;
        var distanceSquared = offset.LengthSquared();
        normal = default;
        depth = 0;
        if (distanceSquared >= radius * radius)
            return false;
        Vector3 local;
        // Below this distance the offset is too short to give a direction, so the push comes from
        // the box's faces instead.
        if (distanceSquared > Epsilon)
        {
            var distance = MathF.Sqrt(distanceSquared);
            local = offset / distance;
            depth = radius - distance;
        }
        else
        {
            // The core is inside the box: leave through the nearest face.
            var h = box.HalfExtents;
            var best = float.PositiveInfinity;
            local = Vector3.UnitY;
            for (var i = 0; i < 3; i++)
            {
                var toPositive = h[i] - onSegment[i];
                var toNegative = onSegment[i] + h[i];
                // The strict comparison keeps the earlier face on a tie, so a core at the exact
                // center of a cube leaves through +X.
                if (toPositive < best)
                {
                    best = toPositive;
                    local = Vector3.Zero;
                    local[i] = 1;
                }
                if (toNegative < best)
                {
                    best = toNegative;
                    local = Vector3.Zero;
                    local[i] = -1;
                }
            }
            // The core point must reach the face and then go a radius past it: at x = 0.7 in a box
            // of half extent 1, with radius 0.5, that is 0.3 + 0.5 = 0.8.
            depth = best + radius;
        }
        // Only the direction needs turning back to world space; rotation keeps lengths, so depth
        // holds as it is.
        normal = Vector3.Transform(local, box.Rotation);
        return true;
    }
}
