using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Poses the animator's object tree at <paramref name="normalizedTime"/> (0..1) of a clip. Below full
/// <paramref name="weight"/> the pose should be blended with what the transforms hold (layers and transitions).
/// </summary>
public delegate void AnimationPose(Transform root, float normalizedTime, float weight);
