using System.Text.RegularExpressions;
using Engine.Core;
using Utility.CoreUtils;

namespace Utility;

/// <summary>Text, list and bit-packing helpers.</summary>
public static class CoreExt
{
    private const string WholeWordOutsideSpritePattern = @"(?<!<sprite>[^<]*)\b{0}\b(?![^<]*</sprite>)";

    /// <summary>Lower-cases a leading upper-case letter; anything else is returned unchanged.</summary>
    public static string? ToLowerFirstChar(this string? input)
    {
        if (string.IsNullOrEmpty(input) || !char.IsUpper(input[0]))
            return input;
        return char.ToLowerInvariant(input[0]) + input[1..];
    }

    /// <summary>Upper-cases a leading lower-case letter; anything else is returned unchanged.</summary>
    public static string? ToUpperFirstChar(this string? input)
    {
        if (string.IsNullOrEmpty(input) || !char.IsLower(input[0]))
            return input;
        return char.ToUpperInvariant(input[0]) + input[1..];
    }

    public static double NextDouble(this System.Random random, double minValue, double maxValue) =>
        (maxValue - minValue) * random.NextDouble() + minValue;

    /// <summary>True when every character is a letter, and for an empty text.</summary>
    public static bool IsAllLetters(this string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            if (!char.IsLetter(s[i]))
                return false;
        }
        return true;
    }

    public static bool NullEmpty(this string? value) => string.IsNullOrEmpty(value);

    /// <summary>
    /// The '/'-separated parts from the first one equal to <paramref name="startAfterPart"/> (or the one after it when
    /// <paramref name="exclude"/>), joined with the directory separator, without the last part unless it ends with the
    /// separator; null when no part matches.
    /// </summary>
    public static string? GetRightPartOfPath(this string path, string startAfterPart, bool exclude)
    {
        var parts = path.Split('/');
        var index = Array.IndexOf(parts, startAfterPart);
        if (index < 0)
            return null;
        var start = exclude ? index + 1 : index;
        var end = parts[^1].EndsWith(Path.DirectorySeparatorChar) ? parts.Length : parts.Length - 1;
        return string.Join(Path.DirectorySeparatorChar, parts, start, Math.Max(0, end - start));
    }

    /// <summary>
    /// Replaces whole-word matches of <paramref name="wordToFind"/> (a pattern fragment, not escaped) that do not stand
    /// inside a sprite tag.
    /// </summary>
    public static string ReplaceWholeWord(this string input, string wordToFind, string replacement, RegexOptions options) =>
        Regex.Replace(input, WholeWordOutsideSpritePattern.Replace("{0}", wordToFind), replacement, options);

    /// <summary>
    /// Keeps the first occurrence of every entry, in order; with <paramref name="removeNullRefs"/> also drops null and
    /// destroyed entries. In editing, when entries were removed and none is null, one empty slot is appended.
    /// </summary>
    public static void RemoveDuplicates<T>(this List<T?> list, bool removeNullRefs, bool editorEditing) where T : class
    {
        var count = list.Count;
        using var seen = PooledHashSet<T?>.GetInstance();
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var entry = list[i];
            if (removeNullRefs && IsMissing(entry))
                continue;
            if (seen.Add(entry))
                list[kept++] = entry;
        }
        list.RemoveRange(kept, count - kept);
        if (!removeNullRefs && editorEditing && kept != count && !seen.Contains(null))
            list.Add(null);
    }

    /// <summary>Removes every null entry; true when there was one.</summary>
    public static bool RemoveNullEntries<T>(this List<T?> list) where T : class =>
        list.RemoveAll(static entry => entry == null) > 0;

    /// <summary>Cuts <paramref name="value"/> to <paramref name="digits"/> decimals toward zero.</summary>
    public static float Truncate(this float value, int digits)
    {
        var power = Math.Pow(10, digits);
        return (float)(Math.Truncate(power * value) / power);
    }

    /// <summary><paramref name="b"/> in the high 32 bits, <paramref name="a"/> in the low 32 bits.</summary>
    public static ulong PackWith(this int a, int b) => ((ulong)(uint)b << 32) | (uint)a;

    public static void Unpack(this ulong value, out int a, out int b)
    {
        a = (int)(uint)value;
        b = (int)(uint)(value >> 32);
    }

    private static bool IsMissing(object? entry) =>
        entry == null || entry is Component { IsDestroyed: true } || entry is GameObject { IsDestroyed: true };
}
