using Controllers;
using Engine.Rendering;

namespace Game.Scenes;

/// <summary>The camera rig as built.</summary>
public sealed record CameraRig(
    Camera Camera,
    CameraBrain Brain,
    VirtualCamera Default,
    VirtualCamera Zoomed,
    CameraShake Shake,
    CameraDistanceController Distance,
    CameraScreenFit ScreenFit);
