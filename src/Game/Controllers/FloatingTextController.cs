using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Controllers;

/// <summary>
/// A floating money text: shows its amount, fades out over <see cref="_fadeDuration"/> seconds eased by
/// <see cref="_fadeCurve"/>, rises by <see cref="_movement"/> over <see cref="_movementDuration"/> seconds and then
/// removes itself.
/// </summary>
public sealed class FloatingTextController : Behaviour
{
    internal AnimationCurve _fadeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    internal float _fadeDuration = 2;
    internal float _movementDuration = 2;
    internal Vector3 _movement = new(0, 5, 0);
    internal TextLabel? _text;
    internal CanvasGroup? _canvasGroup;

    public string Text { get; private set; } = "";

    public void Init(string text)
    {
        Text = text;
        if (_text != null)
            _text.Text = text;
    }

    public override void Start()
    {
        _canvasGroup?.DOFade(0f, _fadeDuration).SetEase(_fadeCurve);
        Transform.DOMove(Transform.Position + _movement, _movementDuration).OnComplete(() => GameObject.Destroy(GameObject));
    }
}
