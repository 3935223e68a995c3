namespace Engine.Rendering;

/// <summary>
/// Built-in meshes, centred on their object's origin at scale 1: cube 1×1×1; sphere 1 across; cylinder and
/// capsule 1 across and 2 high along Y; plane 10×10 in XZ facing +Y; cone 1 across at its base (y −0.5) and
/// 1 high with its tip at y +0.5.
/// </summary>
public enum PrimitiveShape : byte
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
}
