using Engine.Core;

namespace Engine.Physics;

/// <summary>A set of physics layers as bits (bit n = layer n); converts to and from <see cref="int"/>.</summary>
public readonly struct LayerMask
{
    public LayerMask(int value) => Value = value;

    public int Value { get; }

    public bool Contains(int layer) => layer is >= 0 and <= 31 && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer index of a name set with <see cref="PhysicsLayers.SetName"/>, or −1.</summary>
    public static int NameToLayer(string name) => EngineRuntime.Current.Physics.Layers.NameToLayer(name);

    public static string LayerToName(int layer) => EngineRuntime.Current.Physics.Layers.LayerToName(layer);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var layers = EngineRuntime.Current.Physics.Layers;
        var mask = 0;
        foreach (var name in names)
        {
            var layer = layers.NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
