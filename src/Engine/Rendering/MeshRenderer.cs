namespace Engine.Rendering;

/// <summary>
/// Draws a built-in shape at its object's transform. Static renderers promise not to move, so a backend may
/// bake them together; they are kept apart from the moving ones in the <see cref="RenderRegistry"/>.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private bool _isStatic;

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value)
                return;
            if (!IsRegistered)
            {
                _isStatic = value;
                return;
            }
            RemoveFrom(Registry);
            _isStatic = value;
            AddTo(Registry);
        }
    }

    internal override void AddTo(RenderRegistry registry) =>
        (_isStatic ? registry.StaticMeshes : registry.DynamicMeshes).Add(this);

    internal override void RemoveFrom(RenderRegistry registry) =>
        (_isStatic ? registry.StaticMeshes : registry.DynamicMeshes).Remove(this);
}
