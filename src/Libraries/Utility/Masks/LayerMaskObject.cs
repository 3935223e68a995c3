namespace Utility.Masks;

/// <summary>An authored layer mask (bit n set = layer n), shared between components.</summary>
public sealed class LayerMaskObject
{
    public int Value { get; init; }
}
