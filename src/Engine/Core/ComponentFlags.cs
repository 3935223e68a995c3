namespace Engine.Core;

/// <summary>A component's lifecycle and listening state in one byte: a maze holds hundreds of thousands of components.</summary>
[Flags]
internal enum ComponentFlags : byte
{
    None = 0,
    Destroyed = 1,
    Awake = 2,
    PendingAwake = 4,

    /// <summary>Told of every change of its transform; see <see cref="Transform.AddListener"/>.</summary>
    ListensToTransform = 8,

    /// <summary>A behaviour whose loop keeps its <see cref="BehaviourLinks"/>.</summary>
    Linked = 16,
}
