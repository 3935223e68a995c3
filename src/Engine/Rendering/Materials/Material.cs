namespace Engine.Rendering;

/// <summary>
/// The look of a surface: a main colour, an emission colour added on top of the lit colour, further properties
/// by id, and a render queue. One material is usually shared by many renderers; <see cref="Renderer.Material"/>
/// gives a renderer its own copy to change without touching the others.
/// </summary>
public sealed class Material
{
    /// <summary>The queue of ordinary opaque surfaces.</summary>
    public const int GeometryQueue = 2000;

    private readonly PropertyValues _values = new();
    private int _version;
    private int _renderQueue = GeometryQueue;

    public Material(string name, Color color)
    {
        Name = name;
        _values.SetColor(Shader.ColorId, color);
        _values.SetColor(Shader.EmissionColorId, Color.Black);
    }

    private Material(string name, Material source)
    {
        Name = name;
        _values.CopyFrom(source._values);
        _renderQueue = source._renderQueue;
    }

    public string Name { get; set; }

    public Color Color
    {
        get => GetColor(Shader.ColorId);
        set => SetColor(Shader.ColorId, value);
    }

    /// <summary>Added to the lit colour, so the surface glows; black for none.</summary>
    public Color EmissionColor
    {
        get => GetColor(Shader.EmissionColorId);
        set => SetColor(Shader.EmissionColorId, value);
    }

    /// <summary>Drawing order among transparent surfaces; kept for the game's material helpers.</summary>
    public int RenderQueue
    {
        get => _renderQueue;
        set
        {
            if (_renderQueue == value)
                return;
            _renderQueue = value;
            _version++;
        }
    }

    /// <summary>Grows on every change of the look, so cached (baked) geometry knows when to refresh.</summary>
    public int Version => _version;

    public void SetColor(int id, Color value)
    {
        if (_values.SetColor(id, value))
            _version++;
    }

    public void SetFloat(int id, float value)
    {
        if (_values.SetFloat(id, value))
            _version++;
    }

    /// <summary>Stored as a float, as shaders see it.</summary>
    public void SetInt(int id, int value) => SetFloat(id, value);

    /// <summary>The colour under <paramref name="id"/>; clear (all zero) when there is none.</summary>
    public Color GetColor(int id) => _values.TryGetColor(id, out var value) ? value : Color.Clear;

    public float GetFloat(int id) => _values.TryGetFloat(id, out var value) ? value : 0f;

    public int GetInt(int id) => (int)GetFloat(id);

    public bool HasProperty(int id) => _values.Has(id);

    public Material Clone() => new(Name + " (Instance)", this);

    public override string ToString() => Name;
}
