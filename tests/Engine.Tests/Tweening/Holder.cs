using System.Numerics;

namespace Engine.Tests.Tweening;

/// <summary>A plain tween target, standing in for the UI types that add their own shortcuts.</summary>
internal sealed class Holder
{
    public float Value { get; set; }

    public Vector2 Size { get; set; }

    public int Writes { get; set; }

    public void Set(float value)
    {
        Value = value;
        Writes++;
    }
}
