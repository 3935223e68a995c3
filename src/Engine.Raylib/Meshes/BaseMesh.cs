namespace Engine.Raylib.Meshes;

/// <summary>The meshes generated once at start-up; every primitive shape is drawn from one or more of them.</summary>
public enum BaseMesh
{
    /// <summary>1×1×1, centred.</summary>
    Cube,

    /// <summary>Radius 0.5, centred.</summary>
    Sphere,

    /// <summary>Radius 0.5, from y 0 to y 2, capped.</summary>
    Cylinder,

    /// <summary>10×10 in XZ, facing +Y.</summary>
    Plane,

    /// <summary>Base radius 0.5 at y 0, tip at y 1.</summary>
    Cone,

    /// <summary>The upper half of the sphere: radius 0.5, from y 0 to y 0.5, open below.</summary>
    Hemisphere,

    /// <summary>The cylinder without its caps: radius 0.5, from y 0 to y 2.</summary>
    Tube,
}
