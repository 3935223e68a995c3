using System.Numerics;
using Engine.Core;
using Engine.Physics.Geometry;

namespace Engine.Physics;

/// <summary>
/// A shape on a scene object, in the physics world while it is active and enabled. Without a rigid body or
/// character controller it is static: held in the broadphase grid and re-inserted when its transform changes.
/// </summary>
public abstract class Collider : Behaviour
{
    // Read through the scene rather than kept: a maze holds a collider per cell. None before its creation callback.
    internal PhysicsWorld? World => IsAwake ? GameObject.Scene.Runtime.Physics : null;

    internal ColliderPlace Place { get; set; }

    /// <summary>Index in the world's body or large list, while there.</summary>
    internal int WorldIndex { get; set; } = -1;

    /// <summary>
    /// The grid cells it was put in, while there. Kept here once rather than in each of its cells, and as cells
    /// rather than bounds: queries work out the bounds of the few colliders they meet.
    /// </summary>
    internal GridHome GridHome { get; set; }

    internal bool Queued { get; set; }

    /// <summary>The last query that looked at this collider, so one that spans several cells is tested once.</summary>
    internal int Stamp { get; set; }

    /// <summary>Overlapping colliders get trigger callbacks instead of blocking movement.</summary>
    public bool IsTrigger { get; set; }

    public int Layer => GameObject.Layer;

    /// <summary>World-space bounds of the shape.</summary>
    public Bounds Bounds => Shape.Bounds;

    // Worked out on each read rather than cached: a maze holds a collider per cell, the broadphase keeps their
    // bounds itself, and a query reads the shapes of only the few it meets.
    internal WorldShape Shape => ComputeShape();

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var shape = Shape;
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                return ClosestPoints.OnBox(point, shape);
            case ShapeKind.Sphere:
                return ClosestOnBall(point, shape.Center, shape.Radius);
            default:
                return ClosestOnBall(point, ClosestPoints.OnSegment(point, shape.A, shape.B), shape.Radius);
        }
    }

    /// <summary>Whether the physics world should hold this collider now.</summary>
    internal bool Wanted => IsActiveAndEnabled;

    public sealed override void Awake() => Transform.AddListener(this);

    public sealed override void OnEnable() => World!.Enqueue(this);

    public sealed override void OnDisable() => World!.Enqueue(this);

    public sealed override void OnDestroy()
    {
        Transform.RemoveListener(this);
        World!.Enqueue(this);
    }

    internal abstract WorldShape ComputeShape();

    /// <summary>A size or offset changed.</summary>
    protected void ShapeChanged()
    {
        if (Place is ColliderPlace.Grid or ColliderPlace.Large)
            World!.Enqueue(this);
    }

    private static Vector3 ClosestOnBall(Vector3 point, Vector3 center, float radius)
    {
        var offset = point - center;
        var distance = offset.Length();
        return distance <= radius ? point : center + offset * (radius / distance);
    }

    internal sealed override void OnTransformChanged()
    {
        if (Place is ColliderPlace.Grid or ColliderPlace.Large)
            World!.Enqueue(this);
    }
}
