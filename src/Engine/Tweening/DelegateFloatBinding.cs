using System.Numerics;

namespace Engine.Tweening;

/// <summary>A float reached through a parameterless getter and a setter, with no target object.</summary>
internal sealed class DelegateFloatBinding : TweenBinding
{
    public static readonly DelegateFloatBinding Instance = new();

    public override Vector4 Read(object? target, Delegate getter) => new(((Func<float>)getter)(), 0f, 0f, 0f);

    public override void Write(object? target, Delegate setter, Vector4 value) => ((Action<float>)setter)(value.X);
}
