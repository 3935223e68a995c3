/*
 * Carries a float in the X lane of a Vector4, casting the untyped target and delegate back to T,
 * so one stateless instance serves each T.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>A float property of a target object.</summary>
internal sealed class FloatBinding<T> : TweenBinding where T : class
{
    public static readonly FloatBinding<T> Instance = new();

    public override Vector4 Read(object? target, Delegate getter) => new(((Func<T, float>)getter)((T)target!), 0f, 0f, 0f);

    public override void Write(object? target, Delegate setter, Vector4 value) => ((Action<T, float>)setter)((T)target!, value.X);
}
