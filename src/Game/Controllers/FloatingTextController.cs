using Audio;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Pooling;

namespace Controllers;

/// <summary>
/// A floating money text: shows its amount, fades out over <see cref="_fadeDuration"/> seconds eased by
/// <see cref="_fadeCurve"/>, rises by <see cref="_movement"/> over <see cref="_movementDuration"/> seconds and then
/// goes back to its pool, so selling creates no objects once a few texts exist.
/// </summary>
public sealed class FloatingTextController : Behaviour, IGenericPoolElement
{
    internal AnimationCurve _fadeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    internal float _fadeDuration = 2;
    internal float _movementDuration = 2;
    internal Vector3 _movement = new(0, 5, 0);
    internal TextLabel? _text;
    internal CanvasGroup? _canvasGroup;
    internal PlaySound? _cashSound;

    private Action _onRisen = null!;

    public string Text { get; private set; } = "";

    public int PoolRef { get; set; }

    public int PoolIndex { get; set; }

    public bool IsAvailable => false;

    public bool IsCommissioned { get; set; }

    public bool UsesAutoPool { get; set; }

    public override void Awake() => _onRisen = Decommission;

    /// <summary>Shows <paramref name="text"/> and starts the fade and the rise from where the text stands.</summary>
    public void Init(string text)
    {
        Text = text;
        if (_text != null)
            _text.Text = text;
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = 1f;
            _canvasGroup.DOFade(0f, _fadeDuration).SetEase(_fadeCurve);
        }
        Transform.DOMove(Transform.Position + _movement, _movementDuration).OnComplete(_onRisen);
        _cashSound?.Play(false, 0f);
    }

    public void Commission() => GameObject.SetActive(true);

    public void Decommission()
    {
        Transform.DOKill();
        if (_canvasGroup != null)
            Tweens.Kill(_canvasGroup);
        GameObject.SetActive(false);
        PoolingExt.ReturnToPool(this);
    }

    public override void OnDestroy() => PoolingExt.RemoveFromPool(this);
}
