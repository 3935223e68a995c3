using System.Numerics;
using Engine.Core;

namespace Controllers;

/// <summary>
/// The ground under the maze. Its object stands at the middle of the ground's front edge and the surface reaches
/// <see cref="Size"/>.Y along +Z from there, so the maze builder only sets a size. The surface is a flat box until a
/// sized sprite replaces it.
/// </summary>
public sealed class MazeGround : Component
{
    public const float Thickness = 0.1f;

    /// <summary>The flat box that shows the ground; scaled and placed under this object.</summary>
    internal Transform? _surface;

    public Vector2 Size { get; private set; }

    public void SetSize(float w, float d)
    {
        Size = new Vector2(w, d);
        if (_surface == null)
            return;
        _surface.LocalScale = new Vector3(w, Thickness, d);
        _surface.LocalPosition = new Vector3(0f, -Thickness / 2f, d / 2f);
    }
}
