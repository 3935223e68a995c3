/*
 * Keeps a box's local center and size in a shared, immutable extent and turns them into a world
 * shape on demand. Setters swap the extent, then report the change so a collider held in the grid
 * is queued again.
 */
using System.Numerics;
using Engine.Physics.Geometry;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private BoxExtent _extent = BoxExtent.Unit;

    public Vector3 Center
    {
        get => _extent.Center;
        set
        {
            _extent = BoxExtent.Of(value, _extent.Size);
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => _extent.Size;
        set
        {
            // Replaces the reference instead of editing the extent, which other colliders may also
            // hold.
            _extent = BoxExtent.Of(_extent.Center, value);
            ShapeChanged();
        }
    }

    /// <summary>
    /// A size of 2 under scale 3 gives a half extent of 3.
    /// </summary>
    internal override WorldShape ComputeShape() =>
        WorldShape.Box(Transform.TransformPoint(_extent.Center), Transform.Rotation, _extent.Size * 0.5f * Transform.LossyScale);
}
