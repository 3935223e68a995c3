/*
 * Walks a parsed JSON value alongside the serializer's type metadata and stops at the first
 * mismatch. Check settles null and nullable types, then sends objects to CheckObject and lists to
 * CheckList, which call Check again for each member or item; other values are tested by Fits.
 * Paths grow on the way down in the form JsonLineIndex uses, so a fault's path can be looked up
 * there for its line. Expected, Found and NameOf only word the messages.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace LevelAuthoring.Recipes;

/// <summary>
/// Checks a JSON value against the shape its reader expects (taken from the serializer's own metadata, so the two
/// cannot drift apart) and says what is wrong in an author's words: an unknown field, a missing required field, or
/// a value of the wrong kind. A value that passes deserializes without error.
/// </summary>
internal static class JsonShape
{
    /// <summary>The first fault as the path at fault and the problem, or null when the value has the shape.</summary>
    /// <param name="objectNames">How messages name each object type ("a level", "levels").</param>
    public static (string Path, string Problem)? FindProblem(JsonElement value, JsonTypeInfo type, string path,
        IReadOnlyDictionary<Type, ShapeName> objectNames) => Check(value, type, path, nullAllowed: false, objectNames);

    /// <summary>
    /// nullAllowed comes from the property that holds the value, because the type alone does not
    /// tell a nullable reference from a plain one; a nullable value type is recognised here by
    /// itself.
    /// </summary>
    private static (string Path, string Problem)? Check(JsonElement value, JsonTypeInfo type, string path, bool nullAllowed,
        IReadOnlyDictionary<Type, ShapeName> names)
    {
        var underlying = Nullable.GetUnderlyingType(type.Type);
        if (value.ValueKind == JsonValueKind.Null)
            return nullAllowed || underlying != null ? null : (path, $"expected {Expected(type, names)}, found null");
        // Go on with the metadata of the inner type, so that an int? is tested as an int.
        if (underlying != null)
            type = type.Options.GetTypeInfo(underlying);
        // A field kept as raw JSON takes anything here; its content is not looked into.
        if (type.Type == typeof(JsonElement))
            return null;
        // For an int, 3000000000 gets the message about the range, while 3.5 gets "expected a
        // whole number, found 3.5".
        return type.Kind switch
        {
            JsonTypeInfoKind.Object => CheckObject(value, type, path, names),
            JsonTypeInfoKind.Enumerable => CheckList(value, type, path, names),
            _ => Fits(value, type.Type) ? null
                : type.Type == typeof(int) && IsWholeNumber(value) ? (path, $"{value.GetRawText()} is beyond the whole numbers a field can hold ({int.MinValue} to {int.MaxValue})")
                : (path, $"expected {Expected(type, names)}, found {Found(value)}"),
        };
    }

    /// <summary>
    /// Faults in the given members come first, in the order of the text and depth first; missing
    /// fields are looked for only once all of those pass. A misspelt required field is therefore
    /// reported as unknown, not as missing.
    /// </summary>
    private static (string Path, string Problem)? CheckObject(JsonElement value, JsonTypeInfo type, string path,
        IReadOnlyDictionary<Type, ShapeName> names)
    {
        if (value.ValueKind != JsonValueKind.Object)
            return (path, $"expected {Expected(type, names)}, found {Found(value)}");
        var what = NameOf(type.Type, names).One;
        // Names are compared exactly, so "Seed" and "seed" count as two different names.
        var given = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in value.EnumerateObject())
        {
            var at = JsonLineIndex.Child(path, member.Name);
            var property = Property(type, member.Name);
            if (property == null)
                return (at, $"is not a field of {what}; its fields are {FieldList(type)}");
            // The reader would keep the last of two, which is seldom the one the author looks at.
            if (!given.Add(member.Name))
                return (at, $"is given twice in {what}");
            var problem = Check(member.Value, type.Options.GetTypeInfo(property.PropertyType), at, property.IsSetNullable, names);
            if (problem != null)
                return problem;
        }
        // Presence is enough here: a required field given as null was already judged by the loop
        // above.
        foreach (var property in type.Properties)
        {
            if (property.IsRequired && !value.TryGetProperty(property.Name, out _))
                return (JsonLineIndex.Child(path, property.Name),
                    $"is missing; {what} must give it ({Expected(type.Options.GetTypeInfo(property.PropertyType), names)})");
        }
        return null;
    }

    private static (string Path, string Problem)? CheckList(JsonElement value, JsonTypeInfo type, string path,
        IReadOnlyDictionary<Type, ShapeName> names)
    {
        if (value.ValueKind != JsonValueKind.Array)
            return (path, $"expected {Expected(type, names)}, found {Found(value)}");
        // One element type serves the whole list, taken from the same options so that naming rules
        // and converters match.
        var element = type.Options.GetTypeInfo(type.ElementType!);
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The index counts from 0, so the second item of "levels" is "levels[1]". A null item
            // is refused unless the element is a nullable value type.
            var problem = Check(item, element, $"{path}[{i++}]", nullAllowed: false, names);
            if (problem != null)
                return problem;
        }
        return null;
    }

    /// <summary>The field a JSON member sets; a property the reader cannot set (computed, ignored) is none.</summary>
    private static JsonPropertyInfo? Property(JsonTypeInfo type, string name)
    {
        foreach (var property in type.Properties)
        {
            if (property.Name == name && property.Set != null)
                return property;
        }
        return null;
    }

    /// <summary>
    /// Filters on Set as Property does, so the message offers only names that Property would
    /// accept.
    /// </summary>
    private static string FieldList(JsonTypeInfo type)
    {
        var fields = new List<string>();
        foreach (var property in type.Properties)
        {
            if (property.Set != null)
                fields.Add(property.Name);
        }
        return fields.Count == 0 ? "none" : string.Join(", ", fields);
    }

    /// <summary>
    /// Knows just these four types; any other that reaches it, a dictionary included, throws
    /// instead of passing unchecked. A recipe field of a new simple type needs a case here and its
    /// wording in Expected.
    /// </summary>
    private static bool Fits(JsonElement value, Type type)
    {
        if (type == typeof(int))
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _);
        // A number too large for a float, such as 1e50, can be read as infinity without failing,
        // so finiteness is tested as well.
        if (type == typeof(float))
            return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var single) && float.IsFinite(single);
        if (type == typeof(bool))
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False;
        if (type == typeof(string))
            return value.ValueKind == JsonValueKind.String;
        throw new NotSupportedException($"no shape check for {type}");
    }

    /// <summary>
    /// Unwraps a nullable type itself, because CheckObject passes a property's declared type when
    /// it reports a missing field: an int? still reads "a whole number".
    /// </summary>
    private static string Expected(JsonTypeInfo type, IReadOnlyDictionary<Type, ShapeName> names)
    {
        var underlying = Nullable.GetUnderlyingType(type.Type) ?? type.Type;
        if (type.Kind == JsonTypeInfoKind.Object)
            return NameOf(type.Type, names).One + " in { }";
        // Only lists of objects name their items; a list of numbers or texts is just "a list in [
        // ]".
        if (type.Kind == JsonTypeInfoKind.Enumerable)
            return type.Options.GetTypeInfo(type.ElementType!).Kind == JsonTypeInfoKind.Object
                ? $"a list of {NameOf(type.ElementType!, names).Many} in [ ]"
                : "a list in [ ]";
        if (underlying == typeof(int))
            return "a whole number";
        if (underlying == typeof(float))
            return "a number";
        if (underlying == typeof(bool))
            return "true or false";
        if (underlying == typeof(string))
            return "a text in double quotes";
        return "a value";
    }

    /// <summary>
    /// Numbers are quoted as written, so the author can find 1e3 in the text under that spelling.
    /// </summary>
    private static string Found(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    /// <summary>
    /// Judges the spelling, not the value: 1e3 and 2.0 do not count as whole, which matches what
    /// TryGetInt32 accepts.
    /// </summary>
    private static bool IsWholeNumber(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.GetRawText().AsSpan().IndexOfAny(".eE") < 0;

    /// <summary>
    /// A type without an entry still gets a readable message, only with the general words.
    /// </summary>
    private static ShapeName NameOf(Type type, IReadOnlyDictionary<Type, ShapeName> names) =>
        names.TryGetValue(type, out var name) ? name : new ShapeName("an object", "objects");
}
