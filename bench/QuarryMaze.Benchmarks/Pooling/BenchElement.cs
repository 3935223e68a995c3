using Engine.Core;
using Pooling;

namespace QuarryMaze.Benchmarks.Pooling;

/// <summary>A minimal element that follows the game's contract: it toggles its object and returns itself.</summary>
public sealed class BenchElement : Behaviour, IGenericPoolElement
{
    public int PoolRef { get; set; }

    public int PoolIndex { get; set; }

    public bool IsAvailable => false;

    public bool IsCommissioned { get; set; }

    public bool UsesAutoPool { get; set; }

    public void Commission() => GameObject.SetActive(true);

    public void Decommission()
    {
        GameObject.SetActive(false);
        PoolingExt.ReturnToPool(this);
    }

    public override void OnDestroy() => PoolingExt.RemoveFromPool(this);
}
