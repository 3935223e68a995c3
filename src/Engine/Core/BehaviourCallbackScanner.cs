/*
 * Works out by reflection which loop callbacks a behaviour type implements, and caches the answer
 * by type so that later instances cost only a dictionary lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

internal static class BehaviourCallbackScanner
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    public static BehaviourCallbacks Of(Type type) => Cache.GetOrAdd(type, Scan);

    private static BehaviourCallbacks Scan(Type type)
    {
        var result = BehaviourCallbacks.None;
        if (Overrides(type, nameof(Behaviour.Update)))
            result |= BehaviourCallbacks.Update;
        if (Overrides(type, nameof(Behaviour.FixedUpdate)))
            result |= BehaviourCallbacks.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.LateUpdate)))
            result |= BehaviourCallbacks.LateUpdate;
        if (Overrides(type, nameof(Behaviour.Start)))
            result |= BehaviourCallbacks.Start;
        return result;
    }

    private static bool Overrides(Type type, string method)
    {
        // DeclaringType is the most derived class that declares the method, so an override
        // inherited from an intermediate base class counts too; only the empty body in Behaviour
        // itself gives false.
        var info = type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        return info != null && info.DeclaringType != typeof(Behaviour);
    }
}
