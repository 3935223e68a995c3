/*
 * Lets ValueTween, which calculates in Vector4, animate a Vector2 property through X and Y,
 * leaving Z and W zero on reads.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>A 2-vector property of a target object (sizes, anchored positions).</summary>
internal sealed class Vector2Binding<T> : TweenBinding where T : class
{
    public static readonly Vector2Binding<T> Instance = new();

    public override Vector4 Read(object? target, Delegate getter)
    {
        // The casts hold because Tweens.To pairs this binding with delegates over the same T.
        var v = ((Func<T, Vector2>)getter)((T)target!);
        return new Vector4(v.X, v.Y, 0f, 0f);
    }

    public override void Write(object? target, Delegate setter, Vector4 value) =>
        ((Action<T, Vector2>)setter)((T)target!, new Vector2(value.X, value.Y));
}
