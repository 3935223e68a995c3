using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Controllers;

/// <summary>
/// The ground under the maze: a sized sprite whose object stands at the middle of the ground's front edge, so the
/// ground reaches <see cref="Size"/>.Y along +Z from there and the maze builder only sets a size.
/// </summary>
public sealed class MazeGround : Component
{
    /// <summary>The sprite that shows the ground, on a child placed at the ground's centre.</summary>
    internal SpriteRenderer? _sprite;

    public Vector2 Size { get; private set; }

    public void SetSize(float w, float d)
    {
        Size = new Vector2(w, d);
        if (_sprite == null)
            return;
        _sprite.Size = Size;
        _sprite.Transform.LocalPosition = new Vector3(0f, 0f, d / 2f);
    }
}
