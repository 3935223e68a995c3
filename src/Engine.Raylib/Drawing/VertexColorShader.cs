using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Unlit: vertex colour (times its <see cref="VertexColorSurface"/>), faded by distance fog, mixed toward the screen tint. Draws geometry whose
/// light is already in its colours (baked chunks without a texture per pixel, since a texture read per pixel
/// costs dearly on a software renderer: their quads' colours are read once per corner; sprites with one) and effects
/// (particles, trails). The textured and checkered variants take world-space vertices (Raylib's batch); the quad
/// colour one places its vertices by the draw's model matrix, so the chunks can keep their corners compact and local.
/// </summary>
public sealed class VertexColorShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragWorld = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The checkered ground is drawn in tiles no longer than ChunkGeometry.MaxQuadSpan (SpriteDrawer), so its fog too is
    // worked out per corner: it covers the gaps of the whole maze. A tile has one colour, handed on flat.
    private const string CheckerVertexSource = "#version 330\n" + ViewUniforms.VertexGlsl + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        flat out vec4 fragColor;
        out float fragFog;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragFog = fogAmount(vertexPosition);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Each quad's four corners come in a row, so a corner's quad is its number over four; its colour waits in the
    // bound texture, ChunkMeshes.ColorsPerRow quads a row, and is handed on flat: the same on all four corners, it
    // needs no interpolating. Baked faces are small, so their fog is worked out per
    // corner: most of the screen is theirs, and a software rasteriser pays for every value it works out per sample.
    private static readonly string QuadColorVertexSource = "#version 330\n" + ViewUniforms.VertexGlsl + $$"""
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform sampler2D texture0;
        flat out vec4 fragColor;
        out float fragFog;
        void main()
        {
            int quad = gl_VertexID / 4;
            vec4 color = texelFetch(texture0, ivec2(quad % {{ChunkMeshes.ColorsPerRow}}, quad / {{ChunkMeshes.ColorsPerRow}}), 0);
            fragColor = vec4(tinted(color.rgb), color.a);
            fragFog = fogAmount((matModel * vec4(vertexPosition, 1.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string TexturedFragmentSource = "#version 330\n" + ViewUniforms.Glsl + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * fragColor;
            finalColor = fogAndTint(color.rgb, color.a, fragWorld);
        }
        """;

    private const string QuadColorFragmentSource = "#version 330\n" + ViewUniforms.SplitFragmentGlsl + """
        flat in vec4 fragColor;
        in float fragFog;
        out vec4 finalColor;
        void main()
        {
            finalColor = fogAndTint(fragColor.rgb, fragColor.a, fragFog);
        }
        """;

    // White and grey squares (255 and 222 of 255), two per unit of texture coordinate, box-filtered over the pixel's
    // footprint (the product of two filtered square waves, whose integral is a triangle wave) and never sharper than
    // one 32nd of a square: it looks as a mipmapped 64-texel checker texture did, for a few sums instead of eight
    // filtered texel reads.
    private const string CheckerFragmentSource = "#version 330\n" + ViewUniforms.SplitFragmentGlsl + """
        in vec2 fragTexCoord;
        flat in vec4 fragColor;
        in float fragFog;
        uniform vec4 tint;
        out vec4 finalColor;
        const float grey = 222.0 / 255.0;
        vec2 wave(vec2 x) { return 1.0 - abs(1.0 - mod(x, 2.0)); }
        void main()
        {
            vec2 squares = fragTexCoord * 2.0;
            vec2 width = max(max(abs(dFdx(squares)), abs(dFdy(squares))), vec2(1.0 / 32.0));
            vec2 sign = (wave(squares + 0.5 * width) - wave(squares - 0.5 * width)) / width;
            float white = 0.5 + 0.5 * sign.x * sign.y;
            vec3 color = fragColor.rgb * mix(grey, 1.0, white);
            finalColor = fogAndTint(mix(color, tint.rgb, tint.a), fragColor.a, fragFog);
        }
        """;

    private readonly ViewUniforms _view;

    /// <summary>Needs the window (and its graphics context) to be open.</summary>
    public VertexColorShader(VertexColorSurface surface)
    {
        var fragment = surface switch
        {
            VertexColorSurface.Textured => TexturedFragmentSource,
            VertexColorSurface.Checker => CheckerFragmentSource,
            _ => QuadColorFragmentSource,
        };
        var vertex = surface switch
        {
            VertexColorSurface.QuadColors => QuadColorVertexSource,
            VertexColorSurface.Checker => CheckerVertexSource,
            _ => VertexSource,
        };
        Shader = LoadShaderFromMemory(vertex, fragment);
        if (!IsShaderValid(Shader))
            throw new InvalidOperationException("The vertex colour shader did not compile; OpenGL 3.3 is required.");
        _view = new ViewUniforms(Shader);
    }

    public Shader Shader { get; }

    /// <summary>The camera, the fog and the screen tint (colour, and in w how far to mix toward it) of this frame.</summary>
    public void SetView(Vector3 cameraPosition, in FogSettings fog, Vector4 tint) => _view.Set(Shader, cameraPosition, fog, tint);

    public void Dispose() => UnloadShader(Shader);
}
