using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Pooling;

namespace FX;

/// <summary>
/// One piece of the backpack column. <see cref="Hide"/> starts its hide animation, whose end event sends it back to
/// its pool through <see cref="ResourcePackAnimListener"/>.
/// </summary>
public sealed class ResourcePackControl : Behaviour, IGenericPoolElement
{
    internal GameObject _root = null!;
    internal MeshRenderer _meshRend = null!;
    internal Animator _anim = null!;
    internal string _hideAnimTriggerName = "";

    public int PoolRef { get; set; }

    public int PoolIndex { get; set; }

    public bool IsAvailable => false;

    public bool IsCommissioned { get; set; }

    public bool UsesAutoPool { get; set; }

    public void SetMaterial(Material? material) => _meshRend.SharedMaterial = material;

    public void Hide() => _anim.SetTrigger(_hideAnimTriggerName);

    public void Commission() => _root.SetActive(true);

    public void Decommission()
    {
        _root.SetActive(false);
        PoolingExt.ReturnToPool(this);
    }

    public override void OnDestroy() => PoolingExt.RemoveFromPool(this);
}
