using System.Numerics;
using Engine.Core;
using Pooling;

namespace UI;

/// <summary>One pooled segment of a segment row, holding its own fill bar.</summary>
public sealed class ProgressBarSegment : Behaviour, IGenericPoolElement
{
    internal ProgressBarUI _progressBar = null!;

    public int PoolRef { get; set; }

    public int PoolIndex { get; set; }

    public bool IsAvailable => false;

    public bool IsCommissioned { get; set; }

    public bool UsesAutoPool { get; set; }

    public ProgressBarUI Bar => _progressBar;

    public void SetValue(float fillAmount, bool isInstant) => _progressBar.ProgressChanged(fillAmount, isInstant);

    /// <summary>Becomes the last child of <paramref name="parent"/>, placed at its origin unrotated at scale one.</summary>
    public void AttachTo(Transform parent)
    {
        var transform = Transform;
        transform.SetParent(parent, worldPositionStays: true);
        transform.SetAsLastSibling();
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    public void Commission() => GameObject.SetActive(true);

    public void Decommission()
    {
        GameObject.SetActive(false);
        PoolingExt.ReturnToPool(this);
    }

    public override void OnDestroy() => PoolingExt.RemoveFromPool(this);
}
