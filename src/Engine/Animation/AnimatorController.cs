namespace Engine.Animation;

/// <summary>
/// The shared definition animators play: parameters, and layers of states and transitions. Build it fully before
/// handing it to an animator; many animators can play one controller.
/// </summary>
public sealed class AnimatorController
{
    public const string BaseLayerName = "Base Layer";

    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<int, int> _indexByHash = new();
    private readonly List<AnimatorLayer> _layers = new();

    public AnimatorController() => _layers.Add(new AnimatorLayer(this, BaseLayerName, 1f));

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public AnimatorLayer BaseLayer => _layers[0];

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, false);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue);

    public AnimatorLayer AddLayer(string name, float defaultWeight = 1f)
    {
        var layer = new AnimatorLayer(this, name, defaultWeight);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Index of the parameter with this name hash, or −1.</summary>
    public int IndexOf(int nameHash) => _indexByHash.GetValueOrDefault(nameHash, -1);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, bool defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var hash = Animator.StringToHash(name);
        if (!_indexByHash.TryAdd(hash, _parameters.Count))
            throw new ArgumentException($"The controller already has a parameter named '{name}' or of the same hash.", nameof(name));
        _parameters.Add(new AnimatorParameter(name, hash, type, defaultValue));
        return this;
    }
}
