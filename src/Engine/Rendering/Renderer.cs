namespace Engine.Rendering;

/// <summary>
/// Something drawn with a material. <see cref="SharedMaterial"/> is the material as assigned, possibly shared;
/// reading <see cref="Material"/> first gives the renderer its own copy of it, so colour changes through it stay
/// on this renderer. A property block set with <see cref="SetPropertyBlock"/> overrides the material's colours
/// for this renderer alone, without a copy.
/// </summary>
public abstract class Renderer : RenderComponent
{
    private Material? _shared;
    private RendererExtras? _extras;

    private protected RendererExtras? ExtrasIfAny => _extras;

    private protected RendererExtras Extras => _extras ??= new RendererExtras();

    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            if (_shared == value)
                return;
            _shared = value;
            OnLookChanged();
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one, made on first use after each assignment.</summary>
    public Material Material
    {
        get
        {
            var extras = Extras;
            if (extras.Instance == null || extras.Instance != _shared)
            {
                extras.Instance = _shared?.Clone() ?? new Material("Default (Instance)", Color.White);
                _shared = extras.Instance;
                OnLookChanged();
            }
            return extras.Instance;
        }
        set => SharedMaterial = value;
    }

    public bool HasPropertyBlock => _extras?.Block is { IsEmpty: false };

    /// <summary>The colour the backend draws with: the property block's, else the material's, else white.</summary>
    public Color DrawColor
    {
        get
        {
            var block = _extras?.Block;
            if (block != null && block.TryGetColor(Shader.ColorId, out var color))
                return color;
            return _shared?.Color ?? Color.White;
        }
    }

    /// <summary>The glow the backend adds: the property block's, else the material's, else none.</summary>
    public Color DrawEmission
    {
        get
        {
            var block = _extras?.Block;
            if (block != null && block.TryGetColor(Shader.EmissionColorId, out var color))
                return color;
            return _shared?.EmissionColor ?? Color.Black;
        }
    }

    /// <summary>Copies the block's values onto this renderer, replacing earlier ones; none clears them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block == null || block.IsEmpty)
        {
            if (!HasPropertyBlock)
                return;
            _extras!.Block!.Clear();
            OnLookChanged();
            return;
        }
        var own = Extras.Block ??= new PropertyValues();
        if (own.SameAs(block.Values))
            return;
        own.CopyFrom(block.Values);
        OnLookChanged();
    }

    /// <summary>Fills <paramref name="block"/> with this renderer's values (empties it when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        var own = _extras?.Block;
        if (own == null)
            block.Clear();
        else
            block.Values.CopyFrom(own);
    }

    /// <summary>The material, its copy or the property block changed what this renderer looks like.</summary>
    private protected virtual void OnLookChanged()
    {
    }
}
