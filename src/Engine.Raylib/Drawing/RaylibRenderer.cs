using System.Numerics;
using Engine.Raylib.Meshes;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Engine.Rendering.Color;
using RaylibMaterial = Raylib_cs.Material;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws what the <see cref="RenderRegistry"/> lists through the main camera, lit by the main light, then the
/// screen labels. It only reads the scene. Needs the window to be open.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    // rlgl's face names: the engine's left-handed view mirrors Raylib's meshes, so their outsides wind clockwise.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly PrimitiveMeshes _meshes = new();
    private readonly LitShader _shader = new();
    private RaylibMaterial _material;

    public RaylibRenderer()
    {
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>Draws one frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(RenderRegistry registry)
    {
        var camera = registry.MainCamera;
        ClearBackground(RaylibConvert.ToRaylib(camera?.ClearColor ?? EngineColor.Black));
        if (camera != null)
            DrawMeshes(registry, camera);
        DrawTexts(registry.Texts);
    }

    public void Dispose()
    {
        // The material's shader is ours: unload it once, not through UnloadMaterial as well.
        MemFree(_material.Maps);
        _shader.Dispose();
        _meshes.Dispose();
    }

    private static Vector3 Rgb(EngineColor color, float scale = 1f) =>
        new(color.R * scale, color.G * scale, color.B * scale);

    private void DrawMeshes(RenderRegistry registry, Camera camera)
    {
        var aspect = (float)GetScreenWidth() / Math.Max(GetScreenHeight(), 1);
        var light = registry.MainLight;
        _shader.SetLighting(
            light?.Direction ?? -Vector3.UnitY,
            light == null ? Vector3.Zero : Rgb(light.Color, light.Intensity),
            Rgb(registry.AmbientColor));

        // A throw-away Raylib camera opens the 3D pass; our own matrices replace its view and projection.
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(camera.GetProjectionMatrix(aspect)));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(camera.ViewMatrix));
        Rlgl.SetCullFace(CullFront);
        DrawList(registry.StaticMeshes);
        DrawList(registry.DynamicMeshes);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        EndMode3D();
    }

    private void DrawList(RenderList<MeshRenderer> renderers)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(renderer.DrawColor);
            var world = renderer.Transform.LocalToWorldMatrix;
            var parts = PrimitiveLayout.Of(renderer.Shape);
            for (var p = 0; p < parts.Length; p++)
                DrawMesh(_meshes[parts[p].Mesh], _material, RaylibConvert.ToRaylib(parts[p].Offset * world));
        }
    }

    private static void DrawTexts(RenderList<ScreenText> texts)
    {
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            fixed (byte* utf8 = text.Utf8)
                DrawText((sbyte*)utf8, (int)text.Position.X, (int)text.Position.Y, text.FontSize, RaylibConvert.ToRaylib(text.Color));
        }
    }
}
