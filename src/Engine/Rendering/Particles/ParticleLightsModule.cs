namespace Engine.Rendering;

/// <summary>
/// A light carried by the particles. Kept as settings the game can save and restore; the renderer lights the
/// scene by its main light only, so it does not draw particle lights.
/// </summary>
public sealed class ParticleLightsModule
{
    public bool Enabled { get; set; }

    public DirectionalLight? Light { get; set; }
}
