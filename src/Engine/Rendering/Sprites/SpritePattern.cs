namespace Engine.Rendering;

/// <summary>A procedural surface for a sprite quad, repeated every <see cref="SpriteRenderer.TileSize"/> units.</summary>
public enum SpritePattern
{
    /// <summary>One flat colour.</summary>
    None,

    /// <summary>Alternating light and slightly darker squares.</summary>
    Checker,

    /// <summary>Square tiles with darker joints between them.</summary>
    Tiles,
}
