namespace Engine.Rendering;

/// <summary>
/// Something drawn with a material. <see cref="SharedMaterial"/> is the material as assigned, possibly shared;
/// reading <see cref="Material"/> first gives the renderer its own copy of it, so colour changes through it stay
/// on this renderer.
/// </summary>
public abstract class Renderer : RenderComponent
{
    private Material? _shared;
    private Material? _instance;

    public Material? SharedMaterial
    {
        get => _shared;
        set => _shared = value;
    }

    /// <summary>This renderer's own material: a copy of the shared one, made on first use after each assignment.</summary>
    public Material Material
    {
        get
        {
            if (_instance == null || _instance != _shared)
            {
                _instance = _shared?.Clone() ?? new Material("Default (Instance)", Color.White);
                _shared = _instance;
            }
            return _instance;
        }
        set => _shared = value;
    }

    /// <summary>The colour the backend draws with: the material's, white when there is none.</summary>
    public Color DrawColor => _shared?.Color ?? Color.White;
}
