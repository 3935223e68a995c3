using System.Text;

namespace Utility;

/// <summary>
/// One process-wide builder for composing short texts: <c>AppendNew</c>, any number of <c>Append</c>, then
/// <c>ToStringClear</c>. Finish one composition before starting the next; interleaved ones mix their texts.
/// </summary>
public static class SB
{
    private static StringBuilder? _sb;

    private static StringBuilder StringBuilder => _sb ??= new StringBuilder();

    public static void AppendNew(string text) => StringBuilder.Clear().Append(text);

    public static void AppendNew(float text) => StringBuilder.Clear().Append(text);

    public static void Append(string text) => StringBuilder.Append(text);

    public static void Append(float text) => StringBuilder.Append(text);

    public static void Append(char text) => StringBuilder.Append(text);

    public static string ToStringClear()
    {
        var text = StringBuilder.ToString();
        StringBuilder.Clear();
        return text;
    }

    public static void Clear() => StringBuilder.Length = 0;

    /// <summary>The current content; the builder keeps it.</summary>
    public static string GetString() => StringBuilder.ToString();
}
