namespace Engine.Rendering;

/// <summary>
/// What the backend draws this frame, kept up to date by the render components themselves as they are enabled,
/// disabled, activated, deactivated and destroyed. Static meshes are listed apart so they can be baked.
/// </summary>
public sealed class RenderRegistry
{
    public const int DefaultScreenWidth = 540;
    public const int DefaultScreenHeight = 960;

    /// <summary>Meshes that promise not to move.</summary>
    public RenderList<MeshRenderer> StaticMeshes { get; } = new(keepOrder: false);

    public RenderList<MeshRenderer> DynamicMeshes { get; } = new(keepOrder: false);

    /// <summary>Live cameras, in the order they became live.</summary>
    public RenderList<Camera> Cameras { get; } = new(keepOrder: true);

    public RenderList<DirectionalLight> Lights { get; } = new(keepOrder: true);

    /// <summary>Screen labels, drawn in this order (later ones on top).</summary>
    public RenderList<ScreenText> Texts { get; } = new(keepOrder: true);

    /// <summary>Light that reaches every surface regardless of direction.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.45f);

    /// <summary>Size of the drawing area in pixels, as the backend last reported it.</summary>
    public int ScreenWidth { get; private set; } = DefaultScreenWidth;

    public int ScreenHeight { get; private set; } = DefaultScreenHeight;

    /// <summary>The first live camera marked main, else the first live camera; none when no camera is live.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < Cameras.Count; i++)
                if (Cameras[i].IsMain)
                    return Cameras[i];
            return Cameras.Count > 0 ? Cameras[0] : null;
        }
    }

    /// <summary>The light the scene is lit by: the first live one.</summary>
    public DirectionalLight? MainLight => Lights.Count > 0 ? Lights[0] : null;

    /// <summary>Takes the new size; a zero size (a minimised window) keeps the last one.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            return;
        ScreenWidth = width;
        ScreenHeight = height;
    }
}
