namespace Engine.Rendering;

/// <summary>Shader property names as small integers, so per-frame colour changes compare ints instead of texts.</summary>
public static class Shader
{
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>The main colour, <c>_Color</c>.</summary>
    public static readonly int ColorId = PropertyToID("_Color");

    /// <summary>Light the surface gives off by itself, <c>_EmissionColor</c>.</summary>
    public static readonly int EmissionColorId = PropertyToID("_EmissionColor");

    /// <summary>The same id for the same name for the whole process; ids start at 1.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            if (!Ids.TryGetValue(name, out var id))
            {
                id = Ids.Count + 1;
                Ids.Add(name, id);
            }
            return id;
        }
    }
}
