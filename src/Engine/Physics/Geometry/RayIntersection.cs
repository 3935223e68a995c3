/*
 * Finds where a ray first enters a box, sphere or capsule, and offers a cheaper slab test against
 * axis-aligned bounds. Hit picks the routine by shape kind; Box works in the box's own frame, and
 * Capsule combines a cylinder side with two Sphere tests. Sphere's quadratic has no leading
 * factor, so it holds only for unit directions. Read the distance and normal only after a true
 * result: a missed capsule leaves infinity, the others zero.
 */
using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>
/// Ray against shape: the distance and outward normal where a unit-direction ray enters the shape. A ray that starts
/// inside a shape does not hit it.
/// </summary>
public static class RayIntersection
{
    private const float Parallel = 1e-9f;

    public static bool Hit(Vector3 origin, Vector3 direction, in WorldShape shape, out float distance, out Vector3 normal) =>
        shape.Kind switch
        {
            ShapeKind.Box => Box(origin, direction, shape, out distance, out normal),
            ShapeKind.Sphere => Sphere(origin, direction, shape.Center, shape.Radius, out distance, out normal),
            _ => Capsule(origin, direction, shape.A, shape.B, shape.Radius, out distance, out normal),
        };

    /// <summary>Whether the ray's first <paramref name="maxDistance"/> units meet the box, from inside or out: a cheap first test.</summary>
    public static bool Crosses(Vector3 origin, Vector3 direction, in Bounds bounds, float maxDistance)
    {
        // Starting at 0 lets a ray from inside pass and drops boxes behind it. With reach 1, a
        // slab from 2 to 3 straight ahead gives enter 2 > exit 1, so it fails.
        var enter = 0f;
        var exit = maxDistance;
        return Slab(origin.X, direction.X, bounds.Min.X, bounds.Max.X, ref enter, ref exit)
               && Slab(origin.Z, direction.Z, bounds.Min.Z, bounds.Max.Z, ref enter, ref exit)
               && Slab(origin.Y, direction.Y, bounds.Min.Y, bounds.Max.Y, ref enter, ref exit);
    }

    public static bool Box(Vector3 origin, Vector3 direction, in WorldShape box, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        // The conjugate undoes the rotation only if the quaternion has unit length. Turning the
        // ray keeps its length, so distances found in the box's frame hold in the world.
        var inverse = Quaternion.Conjugate(box.Rotation);
        var o = Vector3.Transform(origin - box.Center, inverse);
        var d = Vector3.Transform(direction, inverse);
        var h = box.HalfExtents;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < Parallel)
            {
                // A ray parallel to these faces never crosses them, so it must already lie between
                // them; dividing by its near-zero component would be useless.
                if (MathF.Abs(o[i]) > h[i])
                    return false;
                continue;
            }
            var t1 = (-h[i] - o[i]) / d[i];
            var t2 = (h[i] - o[i]) / d[i];
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            // The last slab to be entered is where the ray meets the box, so its axis gives the
            // normal. On a tie the lower axis stays.
            if (t1 > enter)
            {
                enter = t1;
                axis = i;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit)
                return false;
        }
        // No axis means a direction of about zero. A negative entry means the ray starts inside or
        // the box is behind: from the centre with half extent 1, enter is -1. Starting on a face
        // and heading in gives a hit at 0.
        if (axis < 0 || enter < 0)
            return false;
        var local = Vector3.Zero;
        // The face entered looks against the ray's travel along that axis.
        local[axis] = d[axis] > 0 ? -1f : 1f;
        distance = enter;
        normal = Vector3.Transform(local, box.Rotation);
        return true;
    }

    public static bool Sphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        // A start on the surface counts as inside here.
        if (c <= 0)
            return false;
        var b = Vector3.Dot(m, direction);
        if (b > 0)
            return false;
        // Solves t² + 2bt + c = 0. Aimed at the centre from 5 away with radius 1: c = 24, b = -5,
        // discriminant 1, distance 4.
        var discriminant = b * b - c;
        if (discriminant < 0)
            return false;
        distance = -b - MathF.Sqrt(discriminant);
        normal = (origin + direction * distance - center) / radius;
        return true;
    }

    public static bool Capsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float distance, out Vector3 normal)
    {
        // Infinity lets the first candidate win the comparisons below, and still being infinite at
        // the end means a miss.
        distance = float.PositiveInfinity;
        normal = default;
        // The whole capsule is checked first, as a start between the ends can lie outside both end
        // spheres and would then hit one from within.
        if (Vector3.DistanceSquared(origin, ClosestPoints.OnSegment(origin, a, b)) <= radius * radius)
            return false;
        var ab = b - a;
        var length = ab.Length();
        // With hardly any core segment there is no axis to divide out, and the end spheres alone
        // decide.
        if (length > 1e-6f)
        {
            var u = ab / length;
            var m = origin - a;
            // Removing the part along the axis turns the endless cylinder into a circle in the
            // plane across it.
            var dd = direction - Vector3.Dot(direction, u) * u;
            var mm = m - Vector3.Dot(m, u) * u;
            var qa = dd.LengthSquared();
            var qb = 2 * Vector3.Dot(dd, mm);
            var qc = mm.LengthSquared() - radius * radius;
            var discriminant = qb * qb - 4 * qa * qc;
            // A tiny qa means the ray runs along the axis, so only the ends can be entered.
            if (qa > Parallel && discriminant >= 0)
            {
                var t = (-qb - MathF.Sqrt(discriminant)) / (2 * qa);
                var s = Vector3.Dot(m + direction * t, u);
                // The side counts only between the segment's ends; past them the spheres take
                // over.
                if (t >= 0 && s >= 0 && s <= length)
                {
                    distance = t;
                    normal = (m + direction * t - u * s) / radius;
                }
            }
        }
        if (Sphere(origin, direction, a, radius, out var ta, out var na) && ta < distance)
        {
            distance = ta;
            normal = na;
        }
        if (Sphere(origin, direction, b, radius, out var tb, out var nb) && tb < distance)
        {
            distance = tb;
            normal = nb;
        }
        return float.IsFinite(distance);
    }

    /// <summary>
    /// Narrows the shared [enter, exit] interval by one axis; the ray meets the bounds only if
    /// something is left after all three.
    /// </summary>
    private static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float exit)
    {
        if (MathF.Abs(direction) < Parallel)
            return origin >= min && origin <= max;
        var inverse = 1f / direction;
        var t1 = (min - origin) * inverse;
        var t2 = (max - origin) * inverse;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        enter = MathF.Max(enter, t1);
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }
}
