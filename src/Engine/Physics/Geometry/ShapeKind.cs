/*
 * Names the shape kinds, in the order ShapeOverlap.Test sorts pairs by.
 */
namespace Engine.Physics.Geometry;

public enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
