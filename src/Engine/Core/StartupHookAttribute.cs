namespace Engine.Core;

/// <summary>
/// Marks a static parameterless method that the runtime calls once, at <see cref="Phase"/> of the first scene
/// load of each runtime. Hooks of one phase run by <see cref="Order"/>, then by type and method name.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class StartupHookAttribute(StartupPhase phase = StartupPhase.AfterSceneLoad) : Attribute
{
    public StartupPhase Phase { get; } = phase;

    public int Order { get; init; }
}
