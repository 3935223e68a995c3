/*
 * Holds wait instructions built once and yielded by any number of routines; the fixed-update and
 * end-of-frame entries simply expose the engine's own shared instances.
 */
using Engine.Core;

namespace Utility;

/// <summary>Shared wait objects, so that waiting allocates nothing.</summary>
public static class Wait
{
    public static readonly WaitForSeconds PointOneSecond = new(0.1f);

    public static readonly WaitForSeconds QuarterOfSecond = new(0.25f);

    public static readonly WaitForSeconds HalfSecond = new(0.5f);

    public static readonly WaitForSeconds OneSecond = new(1f);

    public static readonly WaitForFixedUpdate ForFixedUpdate = WaitForFixedUpdate.Instance;

    public static readonly WaitForEndOfFrame ForEndOfFrame = WaitForEndOfFrame.Instance;
}
