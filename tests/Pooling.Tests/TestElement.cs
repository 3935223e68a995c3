using Engine.Core;

namespace Pooling.Tests;

/// <summary>A pooled element that follows the game's element contract and counts what the pools do to it.</summary>
public sealed class TestElement : Behaviour, IGenericPoolElement
{
    public int PoolRef { get; set; }

    public int PoolIndex { get; set; }

    public bool IsCommissioned { get; set; }

    public bool UsesAutoPool { get; set; }

    /// <summary>What <see cref="IsAvailable"/> reports; game elements report false.</summary>
    public Func<bool> Finished { get; set; } = static () => false;

    public bool IsAvailable => Finished();

    public int Commissions { get; private set; }

    public int Decommissions { get; private set; }

    /// <summary>The lifecycle callbacks received, in order.</summary>
    public List<string> Lifecycle { get; } = new();

    public void Commission()
    {
        Commissions++;
        GameObject.SetActive(true);
    }

    public void Decommission()
    {
        Decommissions++;
        GameObject.SetActive(false);
        PoolingExt.ReturnToPool(this);
    }

    public override void Awake() => Lifecycle.Add(nameof(Awake));

    public override void OnEnable() => Lifecycle.Add(nameof(OnEnable));

    public override void Start() => Lifecycle.Add(nameof(Start));

    public override void OnDisable() => Lifecycle.Add(nameof(OnDisable));

    public override void OnDestroy() => PoolingExt.RemoveFromPool(this);
}
