using System.Numerics;
using Engine.Physics;

namespace Utility;

public static partial class EngineExt
{
    /// <summary>
    /// Casts along a path that bends from <paramref name="fromDir"/> towards <paramref name="toDir"/>: in each of
    /// <paramref name="castCount"/> steps the direction turns by at most <paramref name="rotationPerCast"/> radians
    /// and a ray of an equal share of <paramref name="maxDistance"/> is cast. True at the first hit.
    /// </summary>
    public static bool CurveCast(Vector3 fromPos, Vector3 fromDir, Vector3 toDir, float maxDistance, int castCount,
        float rotationPerCast, int hitMask)
    {
        if (castCount <= 0)
            return false;
        var step = maxDistance / castCount;
        var position = fromPos;
        var direction = fromDir;
        for (var i = 0; i < castCount; i++)
        {
            direction = RotateTowards(direction, toDir, rotationPerCast);
            var length = direction.Length();
            if (length <= 0)
                return false;
            var unit = direction / length;
            if (Engine.Physics.Physics.Raycast(new Ray(position, unit), out _, step, hitMask))
                return true;
            position += unit * step;
        }
        return false;
    }

    /// <summary>
    /// A cast that starts inside a collider reports no useful point; use the collider's point nearest the ray's
    /// origin instead.
    /// </summary>
    public static void FixCastResult(float hitDistance, Collider col, Vector3 rayPosition, ref Vector3 hitPoint)
    {
        if (hitDistance <= 0)
            hitPoint = col.ClosestPoint(rayPosition);
    }

    /// <summary>Turns <paramref name="current"/> towards <paramref name="target"/> by at most the angle given; the length stays.</summary>
    internal static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians)
    {
        var length = current.Length();
        var targetLength = target.Length();
        if (length <= 0 || targetLength <= 0)
            return current;
        var from = current / length;
        var to = target / targetLength;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        if (angle <= maxRadians)
            return to * length;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
            axis = Vector3.Cross(from, MathF.Abs(from.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        var turned = Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians));
        return turned * length;
    }
}
