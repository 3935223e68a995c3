namespace Engine.Rendering;

/// <summary>The look a renderer draws with; shared between renderers unless a renderer takes its own instance.</summary>
public sealed class Material
{
    public Material(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}
