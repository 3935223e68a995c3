using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The last step every scene shader's fragments share: distance fog from the camera, then the mix toward the screen
/// tint; the GLSL that does it and the uniforms that feed it, set once a frame. Geometry of small faces can take the
/// cheaper split form instead (<see cref="VertexGlsl"/>, <see cref="SplitFragmentGlsl"/>).
/// </summary>
public readonly struct ViewUniforms
{
    /// <summary>Declarations for a fragment shader, after its version line: <c>fogAndTint(color, alpha, world)</c>.</summary>
    public const string Glsl = """
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec4 tint;
        vec4 fogAndTint(vec3 color, float alpha, vec3 world)
        {
            float fog = clamp((distance(world, cameraPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-4), 0.0, 1.0);
            return vec4(mix(mix(color, fogColor, fog), tint.rgb, tint.a), alpha);
        }

        """;

    /// <summary>
    /// Declarations for a vertex shader, after its version line: <c>fogAmount(world)</c>, how far fog covers a corner,
    /// unclamped, and <c>tinted(color)</c>, the colour mixed toward the tint. Over a face much smaller than its
    /// distance from the camera the unclamped amount is as good as linear, so corners can hand it on to be
    /// interpolated and clamped per fragment: no distance per fragment, and two values fewer to interpolate.
    /// </summary>
    public const string VertexGlsl = """
        uniform vec3 cameraPosition;
        uniform vec2 fogRange;
        uniform vec4 tint;
        float fogAmount(vec3 world)
        {
            // Kept finite: with the fog off the range lies at the float limit, and corners must still interpolate.
            return clamp((distance(world, cameraPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-4), -1e4, 1e4);
        }
        vec3 tinted(vec3 color)
        {
            return mix(color, tint.rgb, tint.a);
        }

        """;

    /// <summary>
    /// Declarations for the fragment shader after <see cref="VertexGlsl"/>: <c>fogAndTint(tintedColor, alpha, fogAmount)</c>.
    /// Mixing toward the tint is linear, so the tinted colour fogged toward the tinted fog colour is the same as
    /// fogging first and tinting after.
    /// </summary>
    public const string SplitFragmentGlsl = """
        uniform vec3 tintedFogColor;
        vec4 fogAndTint(vec3 tintedColor, float alpha, float fogAmount)
        {
            return vec4(mix(tintedColor, tintedFogColor, clamp(fogAmount, 0.0, 1.0)), alpha);
        }

        """;

    private readonly int _cameraPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _tint;
    private readonly int _tintedFogColor;

    public ViewUniforms(Shader shader)
    {
        _cameraPosition = GetShaderLocation(shader, "cameraPosition");
        _fogColor = GetShaderLocation(shader, "fogColor");
        _fogRange = GetShaderLocation(shader, "fogRange");
        _tint = GetShaderLocation(shader, "tint");
        _tintedFogColor = GetShaderLocation(shader, "tintedFogColor");
    }

    /// <summary>The camera, the fog and the screen tint (colour, and in w how far to mix toward it) of this frame.</summary>
    public void Set(Shader shader, Vector3 cameraPosition, in FogSettings fog, Vector4 tint)
    {
        SetShaderValue(shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _fogColor, fog.Color, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _fogRange, new Vector2(fog.Start, fog.End), ShaderUniformDataType.Vec2);
        SetShaderValue(shader, _tint, tint, ShaderUniformDataType.Vec4);
        SetShaderValue(shader, _tintedFogColor, Vector3.Lerp(fog.Color, new Vector3(tint.X, tint.Y, tint.Z), tint.W), ShaderUniformDataType.Vec3);
    }
}
