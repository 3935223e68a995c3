using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// A tween placed in the scene with authored settings. It builds its tween the first time it is enabled, pauses
/// it while disabled and resumes it when enabled again. A finished tween stays finished: enabling the object again
/// does not replay it.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    private bool _created;

    public TweenAnimationKind Kind { get; set; }

    /// <summary>The animated transform; this object's own when unset.</summary>
    public Transform? Target { get; set; }

    public Vector3 EndValue { get; set; }

    /// <summary>The end value is an offset from the value the target has when the tween is built.</summary>
    public bool Relative { get; set; }

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Eases by this curve instead of <see cref="Ease"/> when set.</summary>
    public AnimationCurve? EaseCurve { get; set; }

    /// <summary>Loops to play; −1 loops forever.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    public bool UnscaledTime { get; set; }

    public Tween Tween { get; private set; }

    public bool IsPlaying => Tween.IsPlaying;

    public override void OnEnable() => Play();

    public override void OnDisable() => Pause();

    public override void OnDestroy() => Tween.Kill();

    /// <summary>Starts the tween on the first call, resumes it after a pause.</summary>
    public void Play()
    {
        if (_created)
        {
            Tween.Play();
            return;
        }
        _created = true;
        Tween = Build(Target ?? Transform);
    }

    public void Pause() => Tween.Pause();

    private Tween Build(Transform target)
    {
        var end = EndValue;
        Tween tween;
        switch (Kind)
        {
            case TweenAnimationKind.Move:
                tween = target.DOMove(Relative ? target.Position + end : end, Duration);
                break;
            case TweenAnimationKind.LocalMove:
                tween = target.DOLocalMove(Relative ? target.LocalPosition + end : end, Duration);
                break;
            default:
                tween = target.DOScale(Relative ? target.LocalScale + end : end, Duration);
                break;
        }
        tween.SetDelay(Delay).SetLoops(Loops, LoopType).SetUnscaledTime(UnscaledTime);
        return EaseCurve != null ? tween.SetEase(EaseCurve) : tween.SetEase(Ease);
    }
}
