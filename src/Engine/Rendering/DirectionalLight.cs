using System.Numerics;

namespace Engine.Rendering;

/// <summary>Light from far away along its object's forward axis, like the sun.</summary>
public sealed class DirectionalLight : RenderComponent
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    internal override void AddTo(RenderRegistry registry) => registry.Lights.Add(this);

    internal override void RemoveFrom(RenderRegistry registry) => registry.Lights.Remove(this);
}
