namespace Engine.Tweening;

/// <summary>
/// Reads and writes one tweened property. Values travel as <see cref="System.Numerics.Vector4"/> so one tween type
/// serves floats, 2-vectors and 3-vectors; the getter and setter delegates live on the tween and are cast back
/// here, so binding a property costs no allocation beyond the caller's (ideally static) lambdas.
/// </summary>
internal abstract class TweenBinding
{
    public abstract System.Numerics.Vector4 Read(object? target, Delegate getter);

    public abstract void Write(object? target, Delegate setter, System.Numerics.Vector4 value);
}
