namespace Engine.Rendering;

/// <summary>
/// Per-renderer overrides of material properties, applied with <see cref="Renderer.SetPropertyBlock"/> without
/// copying the material. The renderer keeps a copy, so one block can be filled and applied to many renderers.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal PropertyValues Values { get; } = new();

    public bool IsEmpty => Values.IsEmpty;

    public void SetColor(int id, Color value) => Values.SetColor(id, value);

    public void SetColor(string name, Color value) => Values.SetColor(Shader.PropertyToID(name), value);

    public void SetFloat(int id, float value) => Values.SetFloat(id, value);

    public void SetFloat(string name, float value) => Values.SetFloat(Shader.PropertyToID(name), value);

    /// <summary>The colour set under <paramref name="id"/>; clear (all zero) when there is none.</summary>
    public Color GetColor(int id) => Values.TryGetColor(id, out var value) ? value : Color.Clear;

    /// <summary>The float set under <paramref name="id"/>; 0 when there is none.</summary>
    public float GetFloat(int id) => Values.TryGetFloat(id, out var value) ? value : 0f;

    public bool HasProperty(int id) => Values.Has(id);

    public void Clear() => Values.Clear();
}
