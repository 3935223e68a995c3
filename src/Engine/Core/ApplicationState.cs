using System.Reactive.Subjects;

namespace Engine.Core;

/// <summary>
/// Application services of one runtime: data folder, identifier, URL opening, focus and pause streams, quit,
/// fullscreen.
/// Quitting counts as a pause, so whatever saves on pause saves on quit too.
/// </summary>
public sealed class ApplicationState
{
    private readonly Subject<bool> _focus = new();
    private readonly Subject<bool> _pause = new();
    private readonly Subject<string> _sceneLoaded = new();
    private readonly IUrlOpener _urlOpener;

    internal ApplicationState(EngineOptions options)
    {
        PersistentDataPath = options.PersistentDataPath ?? DataPaths.DefaultPersistentDataPath(options.ApplicationName);
        Identifier = options.Identifier;
        _urlOpener = options.UrlOpener ?? new DesktopUrlOpener();
    }

    public string PersistentDataPath { get; }

    public string Identifier { get; }

    public bool IsFocused { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool IsQuitRequested { get; private set; }

    /// <summary>The window should fill the screen; the backend applies a change before the next frame is drawn.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>True when the window gains focus, false when it loses it.</summary>
    public IObservable<bool> FocusChanged => _focus;

    /// <summary>True when the application is paused (minimised, or quitting), false when it resumes.</summary>
    public IObservable<bool> PauseChanged => _pause;

    /// <summary>The name of each scene once it has loaded.</summary>
    public IObservable<string> SceneLoaded => _sceneLoaded;

    /// <summary>Opens an absolute URL with the desktop's handler; anything else is refused with a warning.</summary>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.IsFile || uri.IsUnc)
        {
            Log.Warning($"Application:: Refusing to open '{url}': not an absolute web or store address.");
            return;
        }
        _urlOpener.Open(uri);
    }

    public void NotifyFocus(bool focused)
    {
        if (IsFocused == focused)
            return;
        IsFocused = focused;
        _focus.OnNext(focused);
    }

    public void NotifyPause(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        _pause.OnNext(paused);
    }

    /// <summary>Asks the backend to close after this frame; listeners see a pause first.</summary>
    public void Quit()
    {
        if (IsQuitRequested)
            return;
        NotifyPause(true);
        IsQuitRequested = true;
    }

    internal void NotifySceneLoaded(string name) => _sceneLoaded.OnNext(name);
}
