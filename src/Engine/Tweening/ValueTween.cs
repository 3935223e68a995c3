using System.Numerics;
using Engine.Animation;

namespace Engine.Tweening;

/// <summary>
/// A tween of one property from its value at start (or a given start) to an end value, or a punch that swings
/// around the start and comes back to it.
/// </summary>
internal sealed class ValueTween : TweenCore
{
    private TweenBinding _binding = DelegateFloatBinding.Instance;
    private Delegate? _getter;
    private Delegate? _setter;
    private Vector4 _from;
    private Vector4 _to;
    private bool _hasFrom;
    private bool _isPunch;
    private int _halfWaves;
    private float _elasticity;

    public Ease Ease { get; set; }

    public AnimationCurve? EaseCurve { get; set; }

    public void Setup(TweenBinding binding, object? target, Delegate? getter, Delegate setter, Vector4 to, float duration)
    {
        _binding = binding;
        Target = target;
        _getter = getter;
        _setter = setter;
        _to = to;
        _from = default;
        _hasFrom = false;
        _isPunch = false;
        Duration = duration > 0f ? duration : 0f;
        Ease = Ease.OutQuad;
        EaseCurve = null;
    }

    public void SetFrom(Vector4 from)
    {
        _from = from;
        _hasFrom = true;
    }

    /// <summary>
    /// Turns the tween into a punch: <paramref name="vibrato"/> × duration swings (at least one), each smaller than
    /// the last, the backward ones scaled by <paramref name="elasticity"/>, ending on the start value.
    /// </summary>
    public void SetPunch(Vector4 punch, int vibrato, float elasticity)
    {
        _isPunch = true;
        _to = punch;
        _halfWaves = Math.Max(1, (int)(vibrato * Duration) - 1);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        Ease = Ease.Linear;
    }

    public override void Release()
    {
        base.Release();
        _getter = null;
        _setter = null;
        EaseCurve = null;
    }

    protected override void Startup()
    {
        if (!_hasFrom)
            _from = _binding.Read(Target, _getter!);
    }

    protected override void Render(float time) => RenderAt(time / Duration);

    protected override void RenderEnd()
    {
        var backAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        RenderAt(backAtStart ? 0f : 1f);
    }

    private void RenderAt(float progress)
    {
        var eased = EaseAt(progress);
        Vector4 value;
        if (_isPunch)
            value = _from + _to * PunchWave(eased);
        else if (eased == 0f)
            value = _from;
        else if (eased == 1f)
            value = _to;
        else
            value = _from + (_to - _from) * eased;
        _binding.Write(Target, _setter!, value);
    }

    private float EaseAt(float progress)
    {
        var curve = EaseCurve;
        if (curve == null)
            return Eases.Evaluate(Ease, progress);
        return curve.Evaluate(curve.StartTime + Math.Clamp(progress, 0f, 1f) * (curve.EndTime - curve.StartTime));
    }

    private float PunchWave(float progress)
    {
        if (progress <= 0f || progress >= 1f)
            return 0f;
        var x = progress * _halfWaves;
        var lobe = Math.Min((int)x, _halfWaves - 1);
        var amplitude = 1f - (float)lobe / _halfWaves;
        if ((lobe & 1) == 1)
            amplitude *= _elasticity;
        return amplitude * MathF.Sin(MathF.PI * x);
    }
}
