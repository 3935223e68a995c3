using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The last step every scene shader's fragments share: distance fog from the camera, then the mix toward the screen
/// tint; the GLSL that does it and the uniforms that feed it, set once a frame.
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

    private readonly int _cameraPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _tint;

    public ViewUniforms(Shader shader)
    {
        _cameraPosition = GetShaderLocation(shader, "cameraPosition");
        _fogColor = GetShaderLocation(shader, "fogColor");
        _fogRange = GetShaderLocation(shader, "fogRange");
        _tint = GetShaderLocation(shader, "tint");
    }

    /// <summary>The camera, the fog and the screen tint (colour, and in w how far to mix toward it) of this frame.</summary>
    public void Set(Shader shader, Vector3 cameraPosition, in FogSettings fog, Vector4 tint)
    {
        SetShaderValue(shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _fogColor, fog.Color, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _fogRange, new Vector2(fog.Start, fog.End), ShaderUniformDataType.Vec2);
        SetShaderValue(shader, _tint, tint, ShaderUniformDataType.Vec4);
    }
}
