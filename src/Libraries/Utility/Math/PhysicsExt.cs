using System.Numerics;
using Engine.Physics;

namespace Utility;

public static class PhysicsExt
{
    /// <summary>
    /// Casts from <paramref name="pointA"/> to <paramref name="pointB"/> into the caller's buffer and returns the
    /// number of hits; nothing is allocated.
    /// </summary>
    public static int LinecastNonAlloc(Vector3 pointA, Vector3 pointB, RaycastHit[] raycastHits, int layerMask)
    {
        var delta = pointB - pointA;
        var length = delta.Length();
        if (length <= 0)
            return 0;
        return Engine.Physics.Physics.RaycastNonAlloc(new Ray(pointA, delta / length), raycastHits, length, layerMask);
    }
}
