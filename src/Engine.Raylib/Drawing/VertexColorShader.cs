using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Unlit: vertex colour (times the texture when <c>textured</c>), faded by distance fog. Draws geometry whose
/// light is already in its vertex colours (baked chunks without a texture, since a texture read per pixel
/// costs dearly on a software renderer; sprites with one) and effects (particles, trails). The textured variant
/// takes world-space vertices (Raylib's batch); the plain one places its vertices by the draw's model matrix, so
/// the chunks can keep their corners compact and local.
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

    private const string PlacedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            fragColor = vertexColor;
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string TexturedFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * fragColor;
            float fog = clamp((distance(fragWorld, cameraPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-4), 0.0, 1.0);
            finalColor = vec4(mix(color.rgb, fogColor, fog), color.a);
        }
        """;

    private const string PlainFragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float fog = clamp((distance(fragWorld, cameraPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-4), 0.0, 1.0);
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog), fragColor.a);
        }
        """;

    private readonly int _cameraPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;

    /// <summary>Needs the window (and its graphics context) to be open.</summary>
    public VertexColorShader(bool textured)
    {
        Shader = textured
            ? LoadShaderFromMemory(VertexSource, TexturedFragmentSource)
            : LoadShaderFromMemory(PlacedVertexSource, PlainFragmentSource);
        if (!IsShaderValid(Shader))
            throw new InvalidOperationException("The vertex colour shader did not compile; OpenGL 3.3 is required.");
        _cameraPosition = GetShaderLocation(Shader, "cameraPosition");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogRange = GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }

    public void SetView(Vector3 cameraPosition, in FogSettings fog)
    {
        SetShaderValue(Shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, fog.Color, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogRange, new Vector2(fog.Start, fog.End), ShaderUniformDataType.Vec2);
    }

    public void Dispose() => UnloadShader(Shader);
}
