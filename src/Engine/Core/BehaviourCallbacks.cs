namespace Engine.Core;

/// <summary>
/// Which per-frame callbacks, and whether Start, a behaviour type overrides, so it joins only the lists it needs.
/// A byte: every behaviour carries one, and so it packs with the behaviour's flags.
/// </summary>
[Flags]
internal enum BehaviourCallbacks : byte
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Start = 8,
}
