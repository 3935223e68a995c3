using System.Text.Json;

namespace LevelAuthoring.Recipes;

/// <summary>
/// The line of every value in a JSON text by its path ("levels[1].kinds[0].price"), so that a fault found after the
/// text was read still points at the line that holds it. Building it is also the text's syntax check.
/// </summary>
internal sealed class JsonLineIndex
{
    private sealed class Container(string path, bool isArray)
    {
        public string Path { get; } = path;
        public bool IsArray { get; } = isArray;
        public int NextIndex { get; set; }
        public string Property { get; set; } = "";
    }

    private readonly Dictionary<string, int> _lines = new(StringComparer.Ordinal);

    private JsonLineIndex()
    {
    }

    /// <summary>Indexes <paramref name="json"/>; a syntax error throws <see cref="JsonException"/> with its line.</summary>
    public static JsonLineIndex Read(ReadOnlySpan<byte> json, JsonReaderOptions options)
    {
        var index = new JsonLineIndex();
        var lineStarts = LineStarts(json);
        var open = new Stack<Container>();
        var reader = new Utf8JsonReader(json, options);
        while (reader.Read())
        {
            var line = LineAt(lineStarts, reader.TokenStartIndex);
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    open.Peek().Property = reader.GetString()!;
                    // A field's line is where its name stands, which is where an author looks for it.
                    index._lines.TryAdd(Child(open.Peek().Path, open.Peek().Property), line);
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    open.Pop();
                    break;
                case JsonTokenType.Comment or JsonTokenType.None:
                    break;
                default:
                    var path = open.Count == 0 ? ""
                        : open.Peek().IsArray ? $"{open.Peek().Path}[{open.Peek().NextIndex++}]"
                        : Child(open.Peek().Path, open.Peek().Property);
                    index._lines.TryAdd(path, line);
                    if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                        open.Push(new Container(path, reader.TokenType == JsonTokenType.StartArray));
                    break;
            }
        }
        return index;
    }

    /// <summary>"levels[1]" and "seed" give "levels[1].seed"; the root's fields have no dot.</summary>
    public static string Child(string path, string field) => path.Length == 0 ? field : path + "." + field;

    /// <summary>
    /// The line of the value at <paramref name="path"/>, or of the nearest value around it that exists: a missing
    /// field points at the object that lacks it.
    /// </summary>
    public int LineOf(string path)
    {
        while (true)
        {
            if (_lines.TryGetValue(path, out var line))
                return line;
            var cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
            if (cut <= 0)
                return _lines.GetValueOrDefault("", 1);
            path = path[..cut];
        }
    }

    private static List<long> LineStarts(ReadOnlySpan<byte> json)
    {
        var starts = new List<long> { 0 };
        for (var i = 0; i < json.Length; i++)
        {
            if (json[i] == (byte)'\n')
                starts.Add(i + 1);
        }
        return starts;
    }

    private static int LineAt(List<long> lineStarts, long offset)
    {
        var found = lineStarts.BinarySearch(offset);
        return (found >= 0 ? found : ~found - 1) + 1;
    }
}
