using System.Numerics;

namespace Controllers;

/// <summary>
/// What a block keeps once it has been hit: its broken look, how far a punch has swollen it, and which use of the
/// block the breaking punch belongs to. Made at the first hit and kept with the block: most blocks of a level are
/// never hit.
/// </summary>
internal sealed class BlockHits
{
    public DamageStages? Stages;

    public Vector3 LookScale = Vector3.One;

    public int BreakingUse = -1;

    /// <summary>Made at the block's first break and kept.</summary>
    public Action? OnBreakPunchEnd;
}
