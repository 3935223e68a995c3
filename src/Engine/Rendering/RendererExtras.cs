namespace Engine.Rendering;

/// <summary>
/// What only some renderers carry, in one object made with the first of it: their own material copy, a property
/// block, a compound shape, a pose of its own. A maze's thousands of static cubes draw with their shared material
/// and a shared pose alone.
/// </summary>
internal sealed class RendererExtras
{
    public Material? Instance;

    public PropertyValues? Block;

    public CompoundShape? Compound;

    /// <summary>This renderer's own pose, kept once made; see <see cref="MeshRenderer.SetLocalPose"/>.</summary>
    public MeshPose? Pose;
}
