using Engine.Core;
using Pooling;

namespace Controllers;

/// <summary>
/// The broken look of a mineral block: the pieces it shows in turn as it loses hit points. A block takes one from
/// a pool at its first damaging hit and gives it back when it returns itself, so a standing block carries no
/// pieces of its own. Only its own <see cref="Decommission"/> sends it back.
/// </summary>
public sealed class DamageStages : Behaviour, IGenericPoolElement
{
    /// <summary>The pieces, elements 0 to 2, each hidden until the block's damage shows it.</summary>
    public GameObject[] Parts = [];

    public int PoolRef { get; set; }

    public int PoolIndex { get; set; }

    public bool IsAvailable => false;

    public bool IsCommissioned { get; set; }

    public bool UsesAutoPool { get; set; }

    public void Commission() => GameObject.SetActive(true);

    public void Decommission()
    {
        GameObject.SetActive(false);
        for (var i = 0; i < Parts.Length; i++)
            Parts[i].SetActive(false);
        PoolingExt.ReturnToPool(this);
    }

    public override void OnDestroy() => PoolingExt.RemoveFromPool(this);
}
