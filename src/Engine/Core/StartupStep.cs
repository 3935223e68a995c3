namespace Engine.Core;

/// <summary>
/// One named piece of start-up work that a runtime runs once, at <see cref="Phase"/> of its first scene load.
/// Steps of one phase run in the order they were handed to <see cref="EngineRuntime.Create"/>.
/// </summary>
public sealed record StartupStep(string Name, StartupPhase Phase, Action Run);
