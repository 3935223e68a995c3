namespace Engine.Rendering;

/// <summary>
/// What only some renderers carry, in one object made with the first of it: their own material copy, a property
/// block, a compound shape, a pose that is no scale-turn-offset. A maze's thousands of static cubes draw with their
/// shared material alone.
/// </summary>
internal sealed class RendererExtras
{
    public Material? Instance;

    public PropertyValues? Block;

    public CompoundShape? Compound;

    public AffinePose? Pose;
}
