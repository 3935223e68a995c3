using Engine.Core;
using Profile;
using UpdateSys;
using Utility;
using Utility.RenderUtils;

namespace Game;

/// <summary>
/// The one way to start the game's engine runtime; the executable, every test runtime, the showcase, the authoring
/// tool and the benchmarks call <see cref="Create"/>, so all of them run the same services. In order: the engine
/// services (clock, loop, input, application, dispatcher object, audio, tweens, animators, rendering, UI, physics)
/// when the runtime is made; then, at its first scene load, <see cref="Steps"/>: before the scene is built, the
/// player profile; after it, the update dispatcher, the tick dispatcher, the material flush and the screen metrics.
/// The poolers' timers join the dispatcher object when the poolers start, in the scene's first frame.
/// </summary>
public static class GameInstall
{
    public static IReadOnlyList<StartupStep> Steps { get; } =
    [
        PlayerProfile.Startup,
        UpdateSystem.Startup,
        TickUpdateSystem.Startup,
        MaterialBlockLookup.Startup,
        ResolutionDetector.Startup,
    ];

    /// <summary>Makes the game's runtime current; the one before it must have been disposed.</summary>
    public static EngineRuntime Create(EngineOptions options) => EngineRuntime.Create(options, Steps);
}
