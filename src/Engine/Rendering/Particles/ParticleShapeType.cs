namespace Engine.Rendering;

/// <summary>Where particles are born in the system's object space and which way they start to fly.</summary>
public enum ParticleShapeType
{
    /// <summary>Anywhere inside the radius, flying straight out from the centre.</summary>
    Sphere,

    /// <summary>On a disc of the radius facing +Z, flying along +Z spread by up to the angle.</summary>
    Cone,

    /// <summary>Anywhere inside the box, flying along +Z.</summary>
    Box,
}
