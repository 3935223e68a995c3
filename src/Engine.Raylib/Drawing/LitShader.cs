using System.Numerics;
using Engine.Raylib.Baking;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>Flat colour lit by one directional light (Lambert diffuse plus ambient), plus emission, faded by distance fog, then mixed toward the screen tint.</summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main()
        {
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragWorld;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 towardLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec4 tint;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), towardLight), 0.0);
            vec3 lit = colDiffuse.rgb * (ambientColor + lightColor * diffuse) + emission;
            float fog = clamp((distance(fragWorld, cameraPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-4), 0.0, 1.0);
            finalColor = vec4(mix(mix(lit, fogColor, fog), tint.rgb, tint.a), colDiffuse.a);
        }
        """;

    private readonly int _towardLight;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _emission;
    private readonly int _cameraPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _tint;

    /// <summary>Needs the window (and its graphics context) to be open.</summary>
    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(Shader))
            throw new InvalidOperationException("The lighting shader did not compile; OpenGL 3.3 is required.");
        _towardLight = GetShaderLocation(Shader, "towardLight");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambientColor = GetShaderLocation(Shader, "ambientColor");
        _emission = GetShaderLocation(Shader, "emission");
        _cameraPosition = GetShaderLocation(Shader, "cameraPosition");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogRange = GetShaderLocation(Shader, "fogRange");
        _tint = GetShaderLocation(Shader, "tint");
    }

    public Shader Shader { get; }

    public void SetLighting(in SceneLighting lighting)
    {
        SetShaderValue(Shader, _towardLight, lighting.TowardLight, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, lighting.LightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambientColor, lighting.Ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>The camera, the fog and the screen tint (colour, and in w how far to mix toward it) of this frame.</summary>
    public void SetView(Vector3 cameraPosition, in FogSettings fog, Vector4 tint)
    {
        SetShaderValue(Shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, fog.Color, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogRange, new Vector2(fog.Start, fog.End), ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, _tint, tint, ShaderUniformDataType.Vec4);
    }

    /// <summary>Glow of the next mesh drawn.</summary>
    public void SetEmission(Vector3 emission) => SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);

    public void Dispose() => UnloadShader(Shader);
}
