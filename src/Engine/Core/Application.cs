/*
 * Forwards static calls to the services of whichever runtime is current, holding no state of its
 * own. The runtime is looked up on each access, so a stream subscribed to earlier stays tied to
 * the runtime that supplied it.
 */
namespace Engine.Core;

/// <summary>The current runtime's application services.</summary>
public static class Application
{
    private static ApplicationState State => EngineRuntime.Current.Application;

    public static string PersistentDataPath => State.PersistentDataPath;

    public static string Identifier => State.Identifier;

    public static IObservable<bool> FocusChanged => State.FocusChanged;

    public static IObservable<bool> PauseChanged => State.PauseChanged;

    public static IObservable<string> SceneLoaded => State.SceneLoaded;

    /// <summary>
    /// Kept by the clock rather than the application state; -1 leaves pacing to the platform.
    /// </summary>
    public static int TargetFrameRate
    {
        get => EngineRuntime.Current.Clock.TargetFrameRate;
        set => EngineRuntime.Current.Clock.TargetFrameRate = value;
    }

    /// <summary>The window fills the screen; applied by the backend.</summary>
    public static bool Fullscreen
    {
        get => State.Fullscreen;
        set => State.Fullscreen = value;
    }

    public static void OpenUrl(string url) => State.OpenUrl(url);

    public static void Quit() => State.Quit();
}
