namespace Engine.Raylib.Drawing;

/// <summary>What a <see cref="VertexColorShader"/> multiplies its vertex colour by.</summary>
public enum VertexColorSurface
{
    /// <summary>
    /// Nothing, and the colour is not the vertex's but its quad's, read from the bound texture by the vertex's number
    /// (<see cref="ChunkMeshes"/>' layout).
    /// </summary>
    QuadColors,

    /// <summary>The bound texture.</summary>
    Textured,

    /// <summary>A checker of white and light grey squares, two per unit of texture coordinate, worked out per pixel.</summary>
    Checker,
}
