/*
 * Rereads the text a deserialiser rejected in order to explain the failure. Describe first parses
 * the text by itself: if that fails, the fault is one of syntax and is reported by line and
 * column. Otherwise DescribeValue splits the failure's path with Segments and follows it through
 * the contract and the document side by side, to set what the contract wants against what the text
 * holds. When that yields null, the reader's own message is used, trimmed by Reason.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Assets;

/// <summary>
/// Turns a failed read of an authored file into our own words: the field at fault as a path
/// (<c>kinds[1].price</c>) and what it should hold, e.g. "kinds[1].price: expected a whole number, found "ten"". The
/// expected kind comes from the read's own contract, walked along the failure's path; the found value from the text.
/// </summary>
internal static class JsonProblem
{
    private const int QuotedLength = 40;

    public static string Describe(string text, JsonException failure, JsonTypeInfo contract)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException syntax)
        {
            return $"line {syntax.LineNumber + 1}, column {syntax.BytePositionInLine + 1}: not valid JSON: {Reason(syntax.Message)}";
        }
        // Elements can be read only until their document is disposed, so the message is finished
        // as a string inside the using.
        using (document)
            return DescribeValue(document.RootElement, failure, contract) ?? AtPath(failure.Path) + Reason(failure.Message);
    }

    /// <summary>"kinds[1].price: " for the path <c>$.kinds[1].price</c>; empty for the root or no path.</summary>
    private static string AtPath(string? path)
    {
        if (path is not { Length: > 1 } || path[0] != '$')
            return "";
        return (path[1] == '.' ? path[2..] : path[1..]) + ": ";
    }

    private static string? DescribeValue(JsonElement root, JsonException failure, JsonTypeInfo contract)
    {
        if (failure.Path is not { } path || !path.StartsWith('$'))
            return null;
        var prefix = AtPath(path);
        // Drops the ": " that AtPath appends, leaving the bare path to which a missing property's
        // name can be joined.
        var field = prefix.Length > 0 ? prefix[..^2] : "";
        JsonElement? element = root;
        var info = contract;
        if (Segments(path) is not { } segments)
            return null;
        foreach (var segment in segments)
        {
            if (segment.Index is { } index)
            {
                if (info.ElementType is not { } elementType)
                    return null;
                info = info.Options.GetTypeInfo(elementType);
                // Where the text has no such item, element turns null but the walk goes on, since
                // the contract alone can still show an unknown field further along. An element
                // still null at the end gives up the description.
                element = element is { ValueKind: JsonValueKind.Array } array && index < array.GetArrayLength() ? array[index] : null;
                continue;
            }
            var property = Find(info, segment.Name!);
            if (property == null)
                return $"{prefix}no such field{KnownFields(info)}";
            info = info.Options.GetTypeInfo(property.PropertyType);
            element = element is { ValueKind: JsonValueKind.Object } obj && obj.TryGetProperty(segment.Name!, out var value) ? value : null;
        }
        if (element is not { } found)
            return null;
        // An object where an object belongs means the value's kind is right, so a required
        // property may be absent. If kinds[1] lacks a required int price, the result is
        // "kinds[1].price: missing, expected a whole number". The first one missing is named; with
        // none missing, null brings back the reader's message.
        if (info.Kind == JsonTypeInfoKind.Object && found.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in info.Properties)
                if (property.IsRequired && !found.TryGetProperty(property.Name, out _))
                    return $"{(field.Length > 0 ? field + "." : "")}{property.Name}: missing, expected {Expected(info.Options.GetTypeInfo(property.PropertyType))}";
            return null;
        }
        return $"{prefix}expected {Expected(info)}, found {Found(found)}";
    }

    private static JsonPropertyInfo? Find(JsonTypeInfo info, string name)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return null;
        foreach (var property in info.Properties)
            if (property.Name == name)
                return property;
        return null;
    }

    private static string KnownFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count == 0)
            return "";
        var names = new string[info.Properties.Count];
        for (var i = 0; i < names.Length; i++)
            names[i] = info.Properties[i].Name;
        return $" (the fields here are {string.Join(", ", names)})";
    }

    private static string Expected(JsonTypeInfo info)
    {
        // An optional value is described by its underlying type, so int? also gives "a whole
        // number".
        var type = Nullable.GetUnderlyingType(info.Type) ?? info.Type;
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(uint) || type == typeof(ulong))
            return "a whole number";
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
            return "a number";
        if (type == typeof(bool))
            return "true or false";
        if (type == typeof(string))
            return "a text in quotes";
        return info.Kind switch
        {
            JsonTypeInfoKind.Enumerable => "a list [...]",
            JsonTypeInfoKind.Object or JsonTypeInfoKind.Dictionary => "an object {...}",
            _ => "a value of another kind",
        };
    }

    private static string Found(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => Quote(element.GetString()!),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => element.GetRawText(),
    };

    /// <summary>
    /// A text of 41 characters shows its first 40 and "..."; one of exactly 40 is shown whole.
    /// </summary>
    private static string Quote(string value) =>
        "\"" + (value.Length > QuotedLength ? value[..QuotedLength] + "..." : value) + "\"";

    /// <summary>The reader's own explanation without the position it appends, which the caller states itself.</summary>
    private static string Reason(string message)
    {
        // Cutting at each marker in turn leaves only the text before the earlier one; a message
        // with neither just loses its trailing white space.
        foreach (var marker in (ReadOnlySpan<string>)[" Path: ", " LineNumber: "])
        {
            var at = message.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0)
                message = message[..at];
        }
        return message.TrimEnd();
    }

    /// <summary>The steps of a path such as <c>$.kinds[1].price</c> or <c>$['odd name'][0]</c>; null when it reads otherwise.</summary>
    private static List<(string? Name, int? Index)>? Segments(string path)
    {
        var segments = new List<(string?, int?)>();
        // Starts past the '$'. For $.kinds[1].price the steps become ("kinds", null), (null, 1),
        // ("price", null).
        var i = 1;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                var end = path.IndexOfAny(['.', '['], i + 1);
                if (end < 0)
                    end = path.Length;
                segments.Add((path[(i + 1)..end], null));
                i = end;
            }
            else if (path.AsSpan(i).StartsWith("['"))
            {
                // This branch has to come before the plain '[' one, where a quoted name would fail
                // to parse as an index. The name may itself hold '.' or '[', as only "']" ends it.
                var end = path.IndexOf("']", i + 2, StringComparison.Ordinal);
                if (end < 0)
                    return null;
                segments.Add((path[(i + 2)..end], null));
                i = end + 2;
            }
            else if (path[i] == '[')
            {
                var end = path.IndexOf(']', i + 1);
                if (end < 0 || !int.TryParse(path.AsSpan(i + 1, end - i - 1), out var index))
                    return null;
                segments.Add((null, index));
                i = end + 1;
            }
            else
            {
                return null;
            }
        }
        return segments;
    }
}
