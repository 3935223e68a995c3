using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Makes tweens on the current runtime's <see cref="TweenManager"/>. A tween plays at once (after its delay)
/// and eases with <see cref="Ease.OutQuad"/> unless told otherwise. A property tween takes its target with a
/// getter and a setter; pass static lambdas so nothing is allocated:
/// <c>Tweens.To(group, static g => g.Alpha, static (g, a) => g.Alpha = a, 0f, 0.3f)</c>.
/// A tween whose target is a destroyed component stops itself.
/// </summary>
public static class Tweens
{
    public static TweenManager Manager => EngineRuntime.Current.Tweens;

    public static Tween To<T>(T target, Func<T, float> getter, Action<T, float> setter, float endValue, float duration)
        where T : class =>
        Make(FloatBinding<T>.Instance, target, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    public static Tween To<T>(T target, Func<T, Vector2> getter, Action<T, Vector2> setter, Vector2 endValue, float duration)
        where T : class =>
        Make(Vector2Binding<T>.Instance, target, getter, setter, new Vector4(endValue, 0f, 0f), duration);

    public static Tween To<T>(T target, Func<T, Vector3> getter, Action<T, Vector3> setter, Vector3 endValue, float duration)
        where T : class =>
        Make(Vector3Binding<T>.Instance, target, getter, setter, new Vector4(endValue, 0f), duration);

    /// <summary>A float reached through closures; it has no target, so <see cref="Kill"/> by target does not find it.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Make(DelegateFloatBinding.Instance, null, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="onUpdate"/> every frame.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var tween = Manager.RentValue();
        tween.Setup(DelegateFloatBinding.Instance, null, null, onUpdate, new Vector4(to, 0f, 0f, 0f), duration);
        tween.SetFrom(new Vector4(from, 0f, 0f, 0f));
        return new Tween(tween);
    }

    /// <summary>
    /// Swings a 3-vector property out along <paramref name="punch"/> and back, about <paramref name="vibrato"/>
    /// times per second, each swing smaller, backward swings scaled by <paramref name="elasticity"/> (0..1), and
    /// ends exactly on the value it started from.
    /// </summary>
    public static Tween Punch<T>(T target, Func<T, Vector3> getter, Action<T, Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) where T : class
    {
        var tween = Manager.RentValue();
        Setup(tween, Vector3Binding<T>.Instance, target, getter, setter, new Vector4(punch, 0f), duration);
        tween.SetPunch(new Vector4(punch, 0f), vibrato, elasticity);
        return new Tween(tween);
    }

    public static Sequence Sequence() => new(Manager.RentSequence());

    /// <summary>Kills (or completes) the live tweens and sequences animating <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    private static Tween Make(TweenBinding binding, object? target, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        var tween = Manager.RentValue();
        Setup(tween, binding, target, getter, setter, end, duration);
        return new Tween(tween);
    }

    private static void Setup(ValueTween tween, TweenBinding binding, object? target, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        tween.Setup(binding, target, getter, setter, end, duration);
    }
}
