using Engine.Core;

namespace Pooling;

/// <summary>
/// A component on the root of a template's scene object that a pool hands out and takes back. The pools only set
/// the three stored values and call <see cref="Commission"/>; the element activates and deactivates itself, and its
/// <see cref="Decommission"/> ends with <see cref="PoolingExt.ReturnToPool"/>.
/// </summary>
public interface IGenericPoolElement
{
    /// <summary>The owning pool's reference value; 0 until a pool sets it.</summary>
    int PoolRef { get; set; }

    /// <summary>
    /// Where the owning pool keeps the element in its in-use or available set (<see cref="ElementSet"/>); a plain
    /// stored value that only the pool writes, and that the pool checks before it trusts it.
    /// </summary>
    int PoolIndex { get; set; }

    /// <summary>Whether the auto pooler may send the element back now.</summary>
    bool IsAvailable { get; }

    bool IsCommissioned { get; set; }

    /// <summary>True when the element belongs to the auto pooler, false for the generic pooler.</summary>
    bool UsesAutoPool { get; set; }

    /// <summary>Makes the element live: activates its scene object and starts its work.</summary>
    void Commission();

    /// <summary>Stops the element, deactivates its scene object and, last, returns it with <see cref="PoolingExt.ReturnToPool"/>.</summary>
    void Decommission();

    /// <summary>Runs when its scene object is destroyed; the element leaves its pool with <see cref="PoolingExt.RemoveFromPool"/>.</summary>
    void OnDestroy();

    GameObject GameObject { get; }

    Transform Transform { get; }
}
