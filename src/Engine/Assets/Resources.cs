/*
 * Forwards each load to the data assets of whichever runtime is current at the call.
 */
using System.Text.Json.Serialization.Metadata;
using Engine.Core;

namespace Engine.Assets;

/// <summary>The current runtime's data assets.</summary>
public static class Resources
{
    public static T Load<T>(string resourcePath, JsonTypeInfo<T> typeInfo) =>
        EngineRuntime.Current.Assets.Load(resourcePath, typeInfo);
}
