using System.Numerics;
using Engine.Core;
using Pooling;

namespace Controllers;

/// <summary>A pooled wall block of the maze. Only its own <see cref="Decommission"/> sends it back.</summary>
public sealed class WallController : Behaviour, IGenericPoolElement
{
    public int PoolRef { get; set; }

    public int PoolIndex { get; set; }

    public bool IsAvailable => false;

    public bool IsCommissioned { get; set; }

    public bool UsesAutoPool { get; set; }

    public void Init(Vector3 position)
    {
        // A wall renewed where it stood keeps its place: its collider and its bake then stay as they are.
        var transform = Transform;
        if (transform.Position != position)
            transform.Position = position;
    }

    public void Commission() => GameObject.SetActive(true);

    public void Decommission()
    {
        GameObject.SetActive(false);
        PoolingExt.ReturnToPool(this);
    }

    public override void OnDestroy() => PoolingExt.RemoveFromPool(this);
}
