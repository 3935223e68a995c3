namespace Engine.Rendering;

/// <summary>How a virtual camera reads its follow offset.</summary>
public enum CameraOffsetSpace
{
    /// <summary>In the follow target's frame: the camera swings round with the target.</summary>
    Target,

    /// <summary>Along the world axes: the camera keeps its heading whichever way the target turns.</summary>
    World,
}
