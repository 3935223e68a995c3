using Engine.Core;

namespace Utility;

/// <summary>Base of scene components that exist once and are found on demand.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? _instance;

    /// <summary>The cached instance; when none is cached or it was destroyed, the first active one in the scene.</summary>
    public static T? Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed)
                _instance = EngineRuntime.Exists ? EngineRuntime.Current.Scene.FindFirstObjectByType<T>() : null;
            return _instance;
        }
    }

    public static T? InstanceNoVerbose => Instance;

    public static bool ObjectExists() => _instance != null && !_instance.IsDestroyed;
}
