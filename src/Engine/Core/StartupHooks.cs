/*
 * Finds static methods marked as start-up hooks by reflection and calls them. GameAssemblies walks
 * the loaded assemblies and their references and returns those that can hold hooks; Run scans the
 * assemblies it is given for one phase, sorts the matches and invokes them in turn. Nothing is
 * remembered between calls, so a second Run for the same phase calls its hooks again.
 */
using System.Reflection;

namespace Engine.Core;

/// <summary>Finds the <see cref="StartupHookAttribute"/> methods of the loaded game assemblies.</summary>
internal static class StartupHooks
{
    public static void Run(StartupPhase phase, IEnumerable<Assembly> assemblies)
    {
        // Collecting ends before the first call, so a hook with parameters stops the phase before
        // any hook has run.
        var hooks = new List<(int Order, string Key, MethodInfo Method)>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in SafeTypes(assembly))
            {
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var attribute = method.GetCustomAttribute<StartupHookAttribute>();
                    if (attribute == null || attribute.Phase != phase)
                        continue;
                    if (method.GetParameters().Length != 0)
                        throw new InvalidOperationException($"Start-up hook {type.FullName}.{method.Name} must take no arguments.");
                    hooks.Add((attribute.Order, $"{type.FullName}.{method.Name}", method));
                }
            }
        }
        // List.Sort is not stable, so the ordinal name key settles ties: B.X, C.X and A.X with
        // orders 0, -1 and 0 run as C.X, A.X, B.X.
        hooks.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.Key, b.Key));
        foreach (var hook in hooks)
        {
            try
            {
                hook.Method.Invoke(null, null);
            }
            catch (TargetInvocationException ex) when (ex.InnerException != null)
            {
                // Invoke wraps what a hook throws, so the inner exception is logged, and the loop
                // goes on to the next hook.
                Log.Error($"Start-up hook {hook.Key}: {ex.InnerException.GetType().Name}: {ex.InnerException.Message}\n{ex.InnerException.StackTrace}");
            }
        }
    }

    /// <summary>The engine's assembly and every loaded or referenced assembly that depends on it.</summary>
    public static IReadOnlyList<Assembly> GameAssemblies()
    {
        var engineName = typeof(StartupHooks).Assembly.GetName().Name;
        // Keyed by simple name: the first assembly of a name wins, and circular references cannot
        // keep the walk going.
        var seen = new Dictionary<string, Assembly>();
        var pending = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies());
        while (pending.Count > 0)
        {
            var assembly = pending.Dequeue();
            var name = assembly.GetName().Name ?? "";
            if (seen.ContainsKey(name) || IsPlatform(name))
                continue;
            seen[name] = assembly;
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (reference.Name == null || seen.ContainsKey(reference.Name) || IsPlatform(reference.Name))
                    continue;
                try
                {
                    // The runtime loads references lazily, so one not yet used is loaded here and
                    // has its own references walked in turn.
                    pending.Enqueue(Assembly.Load(reference));
                }
                catch (IOException)
                {
                    // A reference that is not shipped with the app cannot hold hooks.
                }
            }
        }
        var result = new List<Assembly>();
        foreach (var assembly in seen.Values)
        {
            if (assembly.GetName().Name == engineName)
            {
                result.Add(assembly);
                continue;
            }
            // A direct reference is test enough, as an assembly that uses the hook attribute must
            // itself reference the engine.
            foreach (var reference in assembly.GetReferencedAssemblies())
                if (reference.Name == engineName)
                {
                    result.Add(assembly);
                    break;
                }
        }
        result.Sort((a, b) => string.CompareOrdinal(a.GetName().Name, b.GetName().Name));
        return result;
    }

    private static bool IsPlatform(string name) =>
        name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal) ||
        name == "mscorlib" || name == "netstandard" || name.StartsWith("xunit", StringComparison.Ordinal);

    private static Type[] SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            // Types holds null for each type that failed to load; the others can still be searched
            // for hooks.
            return Array.FindAll(ex.Types, t => t != null)!;
        }
    }
}
