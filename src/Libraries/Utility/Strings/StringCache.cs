using System.Globalization;
using System.Runtime.InteropServices;

namespace Utility;

/// <summary>
/// Decimal texts of integers, converted once and shared afterwards, so that a counter redrawing a value it showed
/// before allocates nothing. The cache only grows: one entry per distinct value until <see cref="PurgeCache"/>.
/// </summary>
public static class StringCache
{
    public static Dictionary<long, string> Cache { get; } = new();

    public static string GetString(long value)
    {
        ref var text = ref CollectionsMarshal.GetValueRefOrAddDefault(Cache, value, out var exists);
        if (!exists)
            text = value.ToString(CultureInfo.InvariantCulture);
        return text!;
    }

    public static string CachedString(this int value) => GetString(value);

    public static string CachedString(this long value) => GetString(value);

    public static void PurgeCache() => Cache.Clear();

    /// <summary>Estimated bytes: 4 per entry plus two per UTF-16 unit of every cached text; saturates at int.MaxValue.</summary>
    public static int CalculateMemory()
    {
        var bytes = 4L * Cache.Count;
        foreach (var text in Cache.Values)
            bytes += text.Length * 2L;
        return (int)System.Math.Min(bytes, int.MaxValue);
    }
}
