/*
 * Applies one value to a whole list of materials, or collects materials from renderers so that the
 * setters can work on them. Gather appends to a buffer the caller owns and does not empty it, so a
 * reused buffer must be cleared first or the setters also change materials from earlier calls.
 * Empty lists do nothing; a null list throws.
 */
using Engine.Rendering;

namespace Utility.RenderUtils;

/// <summary>List-wide material setters.</summary>
public static class MaterialExtensions
{
    public static void SetInt(this List<Material> materials, int shaderConst, int value)
    {
        for (var i = 0; i < materials.Count; i++)
            materials[i].SetInt(shaderConst, value);
    }

    public static void SetFloat(this List<Material> materials, int shaderConst, float value)
    {
        for (var i = 0; i < materials.Count; i++)
            materials[i].SetFloat(shaderConst, value);
    }

    public static void SetColor(this List<Material> materials, int shaderConst, Color value)
    {
        for (var i = 0; i < materials.Count; i++)
            materials[i].SetColor(shaderConst, value);
    }

    /// <summary>Appends every renderer's own material instance, renderer by renderer.</summary>
    public static void Gather(this List<Renderer> renderers, List<Material> buffer)
    {
        // A renderer listed twice adds its material twice; the buffer is not checked for
        // duplicates.
        for (var i = 0; i < renderers.Count; i++)
            buffer.Add(renderers[i].Material);
    }

    public static void SetRenderQueue(this List<Material> materials, int renderQueue)
    {
        for (var i = 0; i < materials.Count; i++)
            materials[i].RenderQueue = renderQueue;
    }

    /// <summary>Sets the render queue on each renderer's own material instance.</summary>
    public static void SetRenderQueue(this List<Renderer> renderers, int renderQueue)
    {
        for (var i = 0; i < renderers.Count; i++)
            renderers[i].Material.RenderQueue = renderQueue;
    }
}
