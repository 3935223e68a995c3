using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something the UI draws in its rectangle. It is drawn in <see cref="Color"/> times <see cref="Tint"/> times the
/// alpha of the canvas groups above it; <see cref="CrossFadeColor"/> animates the tint, so a button's colour
/// states tint whatever colour the graphic was given. Only the first graphic of an object is drawn.
/// </summary>
public abstract class Graphic : Behaviour
{
    private bool _raycastTarget = true;
    private RectTransform? _rect;
    private Color _tint = Color.White;
    private Color _fadeFrom;
    private Color _fadeTo;
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _fadeUnscaled;

    public Color Color { get; set; } = Color.White;

    /// <summary>The pointer can hit it; it then takes the pointer from whatever is behind.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value)
                return;
            _raycastTarget = value;
            if (IsAwake)
                Canvas.MarkLayoutDirtyAbove(Transform);
        }
    }

    /// <summary>The colour <see cref="CrossFadeColor"/> animates, multiplied with <see cref="Color"/> when drawn.</summary>
    public Color Tint => _tint;

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>A tint fade is running.</summary>
    public bool IsFading { get; private set; }

    /// <summary>
    /// Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds of game time (real
    /// time when <paramref name="ignoreTimeScale"/>); at once for no duration. Without <paramref name="useAlpha"/>
    /// the tint keeps its alpha. A new fade replaces a running one from where it is.
    /// </summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha = true)
    {
        if (!useAlpha)
            target = target with { A = _tint.A };
        if (!(duration > 0))
        {
            _tint = target;
            IsFading = false;
            return;
        }
        _fadeFrom = _tint;
        _fadeTo = target;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        _fadeUnscaled = ignoreTimeScale;
        IsFading = true;
        if (!InFadeList)
        {
            InFadeList = true;
            GameObject.Scene.Runtime.UI.AddFade(this);
        }
    }

    /// <summary>Fades only the tint's alpha.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(_tint with { A = alpha }, duration, ignoreTimeScale);

    /// <summary>Listed by the UI for fade steps; stays listed until a step finds the fade over.</summary>
    internal bool InFadeList { get; set; }

    /// <summary>The colour to draw with before canvas-group alpha.</summary>
    public Color DrawColor => new(Color.R * _tint.R, Color.G * _tint.G, Color.B * _tint.B, Color.A * _tint.A);

    /// <summary>One frame of the running fade; false once it has ended.</summary>
    internal bool AdvanceFade(Clock clock)
    {
        if (!IsFading || IsDestroyed)
            return IsFading = false;
        _fadeElapsed += _fadeUnscaled ? clock.UnscaledDeltaTime : clock.FrameDeltaTime;
        var t = _fadeElapsed / _fadeDuration;
        _tint = Color.Lerp(_fadeFrom, _fadeTo, t);
        if (t < 1f)
            return true;
        _tint = _fadeTo;
        return IsFading = false;
    }

    internal override void RunAwake()
    {
        _ = RectTransform;
        base.RunAwake();
    }

    internal override void OnLiveChanged() => Canvas.MarkLayoutDirtyAbove(Transform);
}
