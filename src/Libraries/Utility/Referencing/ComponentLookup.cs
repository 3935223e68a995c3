using System.Diagnostics.CodeAnalysis;
using Engine.Core;
using Engine.Physics;

namespace Referencing;

/// <summary>Finds the component that stands for a hit object: on the object itself or on the nearest parent.</summary>
public static class ComponentLookup
{
    public static T? GetPhysRef<T>(this Component? target) where T : class =>
        target == null ? null : target.GameObject.GetPhysRef<T>();

    /// <summary>Inactive objects on the way up are searched too.</summary>
    public static T? GetPhysRef<T>(this GameObject? target) where T : class =>
        target?.GetComponentInParent<T>(includeInactive: true);

    /// <summary>Starting from the collider that was hit.</summary>
    public static T? GetPhysRef<T>(this RaycastHit target) where T : class => target.Collider.GetPhysRef<T>();

    public static bool TryGetPhysRef<T>(this Component? target, [NotNullWhen(true)] out T? reference) where T : class
    {
        reference = target.GetPhysRef<T>();
        return reference != null;
    }

    public static bool TryGetPhysRef<T>(this GameObject? target, [NotNullWhen(true)] out T? reference) where T : class
    {
        reference = target.GetPhysRef<T>();
        return reference != null;
    }
}
