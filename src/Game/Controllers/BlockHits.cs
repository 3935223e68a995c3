using System.Numerics;

namespace Controllers;

/// <summary>
/// What a block keeps once it has been hit: its broken look, how far a punch has swollen it, and whether its
/// breaking punch is still to end. Made at the first hit and kept with the block: most blocks of a level are never
/// hit.
/// </summary>
internal sealed class BlockHits
{
    public DamageStages? Stages;

    public Vector3 LookScale = Vector3.One;

    /// <summary>
    /// Cleared when the block is made intact, so a punch that ends after the block went back to its pool, or was
    /// renewed, does not break the next use.
    /// </summary>
    public bool BreakPending;

    /// <summary>Made at the block's first break and kept.</summary>
    public Action? OnBreakPunchEnd;
}
