using System.ComponentModel;
using System.Reflection;

namespace UI;

/// <summary>One entry of the debug panel: an action, or an integer property with its accepted range.</summary>
internal sealed record DebugEntry(string Category, string Name, Action? Run, PropertyInfo? Property, int Min, int Max)
{
    /// <summary>
    /// The public actions and integer properties of <paramref name="options"/> that carry a category, grouped by
    /// category in the order the categories first appear among the actions; within a category the fields come
    /// before the actions (set a value, then act on it), each in declaration order.
    /// </summary>
    public static List<DebugEntry> ListFor(object options)
    {
        var type = options.GetType();
        var methods = new List<MemberInfo>();
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            if (method.GetParameters().Length == 0 && method.ReturnType == typeof(void) && !method.IsSpecialName)
                methods.Add(method);
        var properties = new List<MemberInfo>();
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            if (property.PropertyType == typeof(int) && property.CanRead && property.CanWrite)
                properties.Add(property);
        methods.Sort(static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        properties.Sort(static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));

        var categories = new List<string>();
        foreach (var member in methods)
            if (member.GetCustomAttribute<CategoryAttribute>() is { } category && !categories.Contains(category.Category))
                categories.Add(category.Category);
        var members = new List<MemberInfo>(properties);
        members.AddRange(methods);

        var byCategory = new Dictionary<string, List<DebugEntry>>();
        foreach (var member in members)
        {
            if (member.GetCustomAttribute<CategoryAttribute>() is not { } category)
                continue;
            if (!byCategory.TryGetValue(category.Category, out var list))
            {
                byCategory[category.Category] = list = new List<DebugEntry>();
                if (!categories.Contains(category.Category))
                    categories.Add(category.Category);
            }
            list.Add(Create(options, category.Category, member));
        }
        var entries = new List<DebugEntry>();
        foreach (var category in categories)
            entries.AddRange(byCategory[category]);
        return entries;
    }

    private static DebugEntry Create(object options, string category, MemberInfo member)
    {
        if (member is MethodInfo method)
            return new DebugEntry(category, method.Name, method.CreateDelegate<Action>(options), null, 0, 0);
        var property = (PropertyInfo)member;
        var range = property.GetCustomAttribute<DebugOptions.NumberRangeAttribute>();
        var min = range != null ? (int)Math.Ceiling(range.Min) : int.MinValue;
        var max = range != null ? (int)Math.Floor(range.Max) : int.MaxValue;
        return new DebugEntry(category, property.Name, null, property, min, max);
    }
}
