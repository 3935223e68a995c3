/*
 * Gives static access to the physics world of EngineRuntime.Current. It keeps no state: the world
 * is looked up on each call, so settings and queries go to whichever runtime is current at that
 * moment.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>The physics world of the current engine runtime; see <see cref="PhysicsWorld"/>.</summary>
public static class Physics
{
    /// <summary>
    /// All 32 bits set, so no layer is filtered out.
    /// </summary>
    public const int AllLayers = ~0;

    private static PhysicsWorld World => EngineRuntime.Current.Physics;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.QueriesHitTriggers"/>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>
    /// Drops the hit but still searches for the nearest one, so it costs as much as the overload
    /// that returns it.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(new Ray(origin, direction), out _, maxDistance, layerMask);

    /// <summary>The nearest collider of <paramref name="layerMask"/> the ray enters within <paramref name="maxDistance"/>; colliders around the origin are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>
    /// A zero direction, or a negative or NaN reach, finds nothing.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(ray, out hit, maxDistance, layerMask);

    /// <inheritdoc cref="PhysicsWorld.RaycastNonAlloc"/>
    public static int RaycastNonAlloc(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.RaycastNonAlloc(ray, results, maxDistance, layerMask);

    /// <summary>
    /// Takes layer indices, not masks, and throws outside 0 to 31. The pair's order does not
    /// matter. Ray casts ignore this matrix and go by their layerMask.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.Layers.IgnoreCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.Layers.IsCollisionIgnored(layerA, layerB);
}
