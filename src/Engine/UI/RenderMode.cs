namespace Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over the 3-D scene, filling the screen.</summary>
    ScreenSpaceOverlay,

    /// <summary>Stands at its transform in the 3-D scene, drawn facing the camera at the size its distance gives.</summary>
    WorldSpace,
}
