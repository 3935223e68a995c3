namespace Engine.Rendering;

/// <summary>
/// Several primitives drawn as one renderer: a key, a gate wing, a limb. Immutable, so many renderers can share
/// one; make a new shape to change it.
/// </summary>
public sealed class CompoundShape
{
    private readonly CompoundPart[] _parts;

    public CompoundShape(string name, params ReadOnlySpan<CompoundPart> parts)
    {
        if (parts.IsEmpty)
            throw new ArgumentException("A compound shape needs at least one part.", nameof(parts));
        Name = name;
        _parts = parts.ToArray();
    }

    public string Name { get; }

    public ReadOnlySpan<CompoundPart> Parts => _parts;

    public override string ToString() => Name;
}
