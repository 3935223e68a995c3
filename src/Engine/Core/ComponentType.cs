namespace Engine.Core;

/// <summary>What a component lookup needs to know of the type it looks for, worked out once per type.</summary>
internal static class ComponentType<T> where T : class
{
    /// <summary>A sealed class matches only itself, so comparing exact types answers the lookup.</summary>
    public static readonly bool IsSealed = typeof(T).IsSealed;
}
