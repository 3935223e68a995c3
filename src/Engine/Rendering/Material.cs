namespace Engine.Rendering;

/// <summary>
/// The look of a surface. One material is usually shared by many renderers; <see cref="Renderer.Material"/>
/// gives a renderer its own copy to change without touching the others.
/// </summary>
public sealed class Material
{
    private Color _color;
    private int _version;

    public Material(string name, Color color)
    {
        Name = name;
        _color = color;
    }

    public string Name { get; set; }

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value)
                return;
            _color = value;
            _version++;
        }
    }

    /// <summary>Grows on every change of the look, so cached (baked) geometry knows when to refresh.</summary>
    public int Version => _version;

    public Material Clone() => new(Name + " (Instance)", _color);

    public override string ToString() => Name;
}
