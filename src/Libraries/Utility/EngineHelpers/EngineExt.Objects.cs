using Engine.Core;
using Utility.Lookups;

namespace Utility;

/// <summary>Component and scene-object queries.</summary>
public static partial class EngineExt
{
    public static T AddComponent<T>(this Transform transform) where T : Component, new() =>
        transform.GameObject.AddComponent<T>();

    /// <summary>The object's T, or a newly added one.</summary>
    public static T GetAddComponent<T>(this GameObject gameObject) where T : Component, new() =>
        gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();

    /// <summary>Fills an unset or destroyed reference with the T on the component's own object.</summary>
    public static void GetFromThisObjectIfNull<T>(this Component component, ref T? comp) where T : class
    {
        if (IsMissing(comp))
            comp = component.GetComponent<T>();
    }

    /// <summary>Fills an unset or destroyed reference with the first T in the object or below it, inactive ones included.</summary>
    public static void GetFromChildrenIfNull<T>(this Component component, ref T? comp) where T : class
    {
        if (IsMissing(comp))
            comp = component.GetComponentInChildren<T>(includeInactive: true);
    }

    /// <summary>Fills an unset or destroyed reference with the nearest T up the parent chain.</summary>
    public static void GetFromParentIfNull<T>(this Component component, ref T? comp) where T : class
    {
        if (IsMissing(comp))
            comp = component.GetComponentInParent<T>();
    }

    /// <summary>"TypeName:: (id) ", the prefix of asset log lines; a data asset's name is its authored id.</summary>
    public static string AssetName<T>(this T asset) where T : IIdentified =>
        asset.GetType().Name + ":: (" + asset.Id + ") ";

    public static void ComponentNotAssigned<T>(this T component) where T : Component =>
        Log.Error(component.ComponentName() + "Component not assigned in the inspector", component);

    /// <summary>Stops the routine if it is set and clears the reference.</summary>
    public static void Stop(this Behaviour behaviour, ref Coroutine? routine)
    {
        if (routine == null)
            return;
        behaviour.StopCoroutine(routine);
        routine = null;
    }

    /// <summary>One of the declared values, drawn from the engine's random source.</summary>
    public static T RandomEnumValue<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        if (values.Length == 0)
            throw new InvalidOperationException($"{typeof(T).Name} declares no values.");
        return values[EngineRandom.Range(0, values.Length)];
    }

    /// <summary>The name without vowels, y and spaces, then "_" and eight random characters.</summary>
    public static string GenerateUniqueId(this GameObject obj) =>
        WithoutVowels(obj.Name) + "_" + ShortId.Generate(true, true, 8);

    public static string GenerateUniqueId(this Component obj) => obj.GameObject.GenerateUniqueId();

    private static string WithoutVowels(string name) => string.Concat(name.Where(static c => !IsDropped(c)));

    private static bool IsDropped(char c) => char.ToLowerInvariant(c) is 'a' or 'e' or 'i' or 'o' or 'u' or 'y' or ' ';

    private static bool IsMissing(object? comp) => comp == null || comp is Component { IsDestroyed: true };
}
