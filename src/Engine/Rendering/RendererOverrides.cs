namespace Engine.Rendering;

/// <summary>
/// A renderer's own material copy and property block, in one object made when the first of them is: a maze's
/// thousands of static meshes draw with their shared material alone and carry neither.
/// </summary>
internal sealed class RendererOverrides
{
    public Material? Instance;

    public PropertyValues? Block;
}
