using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>Flat colour lit by one directional light: Lambert diffuse plus ambient.</summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 towardLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), towardLight), 0.0);
            finalColor = vec4(colDiffuse.rgb * (ambientColor + lightColor * diffuse), colDiffuse.a);
        }
        """;

    private readonly int _towardLight;
    private readonly int _lightColor;
    private readonly int _ambientColor;

    /// <summary>Needs the window (and its graphics context) to be open.</summary>
    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(Shader))
            throw new InvalidOperationException("The lighting shader did not compile; OpenGL 3.3 is required.");
        _towardLight = GetShaderLocation(Shader, "towardLight");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambientColor = GetShaderLocation(Shader, "ambientColor");
    }

    public Shader Shader { get; }

    /// <param name="lightDirection">The way the light travels (it is reversed for the shader).</param>
    /// <param name="lightColor">Light colour times intensity.</param>
    /// <param name="ambient">Light that reaches every surface.</param>
    public void SetLighting(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient)
    {
        var toward = lightDirection.LengthSquared() > 0 ? -Vector3.Normalize(lightDirection) : Vector3.UnitY;
        SetShaderValue(Shader, _towardLight, toward, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => UnloadShader(Shader);
}
