using Engine.Core;

namespace Utility;

/// <summary>Queries and helpers over engine objects.</summary>
public static partial class EngineExt
{
    public static bool IsActive(this Behaviour? behaviour) =>
        behaviour != null && !behaviour.IsDestroyed && behaviour.IsActiveAndEnabled;

    public static bool IsActive(this GameObject? gameObject) =>
        gameObject != null && !gameObject.IsDestroyed && gameObject.ActiveInHierarchy;

    /// <summary>"TypeName:: (object name) ", the prefix of component log lines.</summary>
    public static string ComponentName<T>(this T component) where T : Component =>
        component.GetType().Name + ":: (" + component.GameObject.Name + ") ";
}
