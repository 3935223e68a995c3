namespace Engine.Core;

/// <summary>Which per-frame callbacks, and whether Start, a behaviour type overrides, so it joins only the lists it needs.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Start = 8,
}
