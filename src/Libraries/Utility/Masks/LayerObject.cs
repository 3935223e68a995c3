namespace Utility.Masks;

/// <summary>An authored layer index, with the name it is known by in authoring.</summary>
public sealed class LayerObject
{
    public int Layer { get; init; }

    public string LayerName { get; init; } = "";
}
