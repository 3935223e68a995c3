using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A flat rectangle of <see cref="Size"/> centred on its object, lying in the object's XZ plane and facing +Y
/// (a ground plane needs no rotation). Drawn in <see cref="Color"/> times the material's colour, from both sides.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2 _size = Vector2.One;
    private float _tileSize = 1f;

    /// <summary>Width along the object's X axis and depth along its Z axis, before the object's scale.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = Vector2.Max(value, Vector2.Zero);
    }

    public Color Color { get; set; } = Color.White;

    public SpritePattern Pattern { get; set; } = SpritePattern.None;

    /// <summary>Edge of one square of the pattern, in the sprite's own units; at least 0.01.</summary>
    public float TileSize
    {
        get => _tileSize;
        set => _tileSize = MathF.Max(value, 0.01f);
    }

    /// <summary>The sprite colour times the renderer's draw colour.</summary>
    public Color TintedColor
    {
        get
        {
            var material = DrawColor;
            return new Color(Color.R * material.R, Color.G * material.G, Color.B * material.B, Color.A * material.A);
        }
    }

    internal override void AddTo(RenderRegistry registry) => registry.Sprites.Add(this);

    internal override void RemoveFrom(RenderRegistry registry) => registry.Sprites.Remove(this);
}
