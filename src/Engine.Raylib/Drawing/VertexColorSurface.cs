namespace Engine.Raylib.Drawing;

/// <summary>What a <see cref="VertexColorShader"/> multiplies its vertex colour by.</summary>
public enum VertexColorSurface
{
    /// <summary>Nothing: the colour as it stands.</summary>
    Plain,

    /// <summary>The bound texture.</summary>
    Textured,

    /// <summary>A checker of white and light grey squares, two per unit of texture coordinate, worked out per pixel.</summary>
    Checker,
}
