/*
 * Keeps a name for each of the 32 layers and a symmetric table of which pairs collide. The public
 * methods that take a layer index check it first and throw when it is out of range, while the
 * internal Collides skips that check for speed of use in the physics loops.
 */
namespace Engine.Physics;

/// <summary>Layer names and the layer collision matrix: which layer pairs collide and touch triggers (all, by default).</summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;

    private readonly string[] _names = new string[Count];
    /// <summary>
    /// Bit n of entry m is set while layers m and n collide.
    /// </summary>
    private readonly uint[] _collides = new uint[Count];

    internal PhysicsLayers()
    {
        Array.Fill(_names, "");
        Array.Fill(_collides, uint.MaxValue);
        _names[0] = "Default";
    }

    public void SetName(int layer, string name)
    {
        Check(layer);
        _names[layer] = name;
    }

    public string LayerToName(int layer)
    {
        Check(layer);
        return _names[layer];
    }

    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        // Finds the lowest layer when several share a name, and -1 when none has it. The match is
        // case-sensitive.
        return Array.IndexOf(_names, name);
    }

    public void IgnoreCollision(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (ignore)
        {
            // Both halves are written so a lookup works in either order: ignoring 2 and 5 clears
            // bit 5 of entry 2 and bit 2 of entry 5.
            _collides[layerA] &= ~(1u << layerB);
            _collides[layerB] &= ~(1u << layerA);
        }
        else
        {
            _collides[layerA] |= 1u << layerB;
            _collides[layerB] |= 1u << layerA;
        }
    }

    public bool IsCollisionIgnored(int layerA, int layerB)
    {
        Check(layerA);
        Check(layerB);
        return !Collides(layerA, layerB);
    }

    /// <summary>
    /// Callers must pass valid layers: a shift uses only the low five bits, so a layerB of 32 would
    /// read as layer 0.
    /// </summary>
    internal bool Collides(int layerA, int layerB) => (_collides[layerA] & (1u << layerB)) != 0;

    private static void Check(int layer)
    {
        if (layer is < 0 or >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layer must be between 0 and 31.");
    }
}
