using System.Numerics;
using Engine.Core;

namespace Controllers;

/// <summary>What every block of one template looks like: the size of its intact look and its pooled broken look.</summary>
internal sealed class BlockLook(Vector3 size, Template damage)
{
    /// <summary>Width, height and depth of the intact look, which stands on the block's base.</summary>
    public Vector3 Size { get; } = size;

    /// <summary>The broken look, taken at the first damaging hit: <see cref="DamageStages"/> per kind.</summary>
    public Template Damage { get; } = damage;
}
