using System.Numerics;
using Engine.Raylib.Baking;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>Each part's flat colour lit by one directional light (Lambert diffuse plus ambient), plus emission, faded by distance fog, then mixed toward the screen tint.</summary>
public sealed class LitShader : IDisposable
{
    // Corners come placed in world space, each with its part's colour and glow (the same on all of a part's corners).
    private const string VertexSource = "#version 330\n" + ViewUniforms.VertexGlsl + """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec3 vertexEmission;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out float fragFog;
        flat out vec4 fragColor;
        flat out vec3 fragEmission;
        void main()
        {
            fragNormal = vertexNormal;
            fragFog = fogAmount(vertexPosition);
            fragColor = vertexColor;
            fragEmission = vertexEmission;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The parts are small beside their distance from the camera, so their fog is worked out per corner.
    private const string FragmentSource = "#version 330\n" + ViewUniforms.SplitFragmentGlsl + """
        in vec3 fragNormal;
        in float fragFog;
        flat in vec4 fragColor;
        flat in vec3 fragEmission;
        uniform vec3 towardLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec4 tint;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), towardLight), 0.0);
            vec3 lit = fragColor.rgb * (ambientColor + lightColor * diffuse) + fragEmission;
            finalColor = fogAndTint(mix(lit, tint.rgb, tint.a), fragColor.a, fragFog);
        }
        """;

    private readonly int _towardLight;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly ViewUniforms _view;

    /// <summary>Needs the window (and its graphics context) to be open.</summary>
    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(Shader))
            throw new InvalidOperationException("The lighting shader did not compile; OpenGL 3.3 is required.");
        _towardLight = GetShaderLocation(Shader, "towardLight");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambientColor = GetShaderLocation(Shader, "ambientColor");
        _view = new ViewUniforms(Shader);
        PositionLocation = GetShaderLocationAttrib(Shader, "vertexPosition");
        NormalLocation = GetShaderLocationAttrib(Shader, "vertexNormal");
        ColorLocation = GetShaderLocationAttrib(Shader, "vertexColor");
        EmissionLocation = GetShaderLocationAttrib(Shader, "vertexEmission");
    }

    public Shader Shader { get; }

    public int PositionLocation { get; }

    public int NormalLocation { get; }

    public int ColorLocation { get; }

    public int EmissionLocation { get; }

    public void SetLighting(in SceneLighting lighting)
    {
        SetShaderValue(Shader, _towardLight, lighting.TowardLight, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, lighting.LightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambientColor, lighting.Ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>The camera, the fog and the screen tint (colour, and in w how far to mix toward it) of this frame.</summary>
    public void SetView(Vector3 cameraPosition, in FogSettings fog, Vector4 tint) => _view.Set(Shader, cameraPosition, fog, tint);

    public void Dispose() => UnloadShader(Shader);
}
