namespace Engine.Raylib.Drawing;

/// <summary>What a <see cref="VertexColorShader"/> multiplies its vertex colour by.</summary>
public enum VertexColorSurface
{
    /// <summary>Nothing: the colour as it stands.</summary>
    Plain,

    /// <summary>The bound texture.</summary>
    Textured,

    /// <summary>
    /// <see cref="EffectTextures.Checker"/>'s pattern, worked out per pixel instead of read from the texture: two
    /// squares per unit of texture coordinate, white and <see cref="EffectTextures.CheckerGrey"/>.
    /// </summary>
    Checker,
}
