/*
 * Carries a Vector3 property through ValueTween's Vector4 arithmetic, for both plain tweens and
 * punches.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>A 3-vector property of a target object (positions, scales).</summary>
internal sealed class Vector3Binding<T> : TweenBinding where T : class
{
    /// <summary>
    /// Target and delegates arrive with each call, so one stateless instance per T can serve many
    /// tweens at once.
    /// </summary>
    public static readonly Vector3Binding<T> Instance = new();

    public override Vector4 Read(object? target, Delegate getter)
    {
        var v = ((Func<T, Vector3>)getter)((T)target!);
        return new Vector4(v, 0f);
    }

    public override void Write(object? target, Delegate setter, Vector4 value) =>
        ((Action<T, Vector3>)setter)((T)target!, new Vector3(value.X, value.Y, value.Z));
}
