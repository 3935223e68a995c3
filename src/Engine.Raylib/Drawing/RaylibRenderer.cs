using System.Numerics;
using Engine.Raylib.Baking;
using Engine.Raylib.Meshes;
using Engine.Raylib.UI;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Engine.Rendering.Color;
using RaylibMaterial = Raylib_cs.Material;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws what the <see cref="RenderRegistry"/> lists through the main camera, then the screen labels. Static cubes
/// are baked into chunk meshes (rebuilt only where something changed) and culled per chunk; other meshes are drawn
/// one by one with the lit shader; sprites, trails and particles go through Raylib's batch. Everything fades into
/// the clear colour with distance. It only reads the scene (and takes the registry's static change queue). Needs
/// the window to be open.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    // rlgl's face names: the engine's left-handed view mirrors Raylib's meshes, so their outsides wind clockwise.
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>
    /// Cubes re-baked per frame once a scene is shown: a level change spreads over a few frames, nearest chunks
    /// first, while the others keep their old meshes. A newly shown scene is baked whole before its first frame.
    /// </summary>
    public const int BakeCubesPerFrame = 16384;

    /// <summary>
    /// Static changes taken in per frame once a scene is shown; the rest wait for the next frames. A frame that
    /// brings more than this (a level change) has spent its time on making them: it draws what was baked before,
    /// and applying them starts with the next frame.
    /// </summary>
    public const int BakeChangesPerFrame = 8192;

    private readonly PrimitiveMeshes _meshes = new();
    private readonly LitShader _lit = new();
    private readonly VertexColorShader _unlit = new(VertexColorSurface.Textured);
    private readonly VertexColorShader _checkered = new(VertexColorSurface.Checker);
    private readonly VertexColorShader _baked = new(VertexColorSurface.QuadColors);
    private readonly EffectTextures _textures = new();
    private readonly ChunkMeshes _chunks = new();
    private readonly ChunkBaker _baker = new();
    private readonly MeshDrawer _meshDrawer;
    private RaylibMaterial _litMaterial;
    private RenderRegistry? _tracked;

    public RaylibRenderer()
    {
        _litMaterial = LoadMaterialDefault();
        _litMaterial.Shader = _lit.Shader;
        _meshDrawer = new MeshDrawer(_meshes, _lit, _litMaterial);
    }

    public ChunkBaker Baker => _baker;

    public int ChunksDrawn => _chunks.DrawnLastFrame;

    /// <summary>Off leaves the baked chunks undrawn, so a probe can tell what they cost within a frame.</summary>
    public bool DrawsBakedChunks { get; set; } = true;

    /// <summary>
    /// Draws one frame; call between BeginDrawing and EndDrawing. Everything drawn is mixed toward
    /// <paramref name="tint"/>, the UI's screen tint, which the UI then leaves out.
    /// </summary>
    public void Draw(RenderRegistry registry, in ScreenTint tint = default)
    {
        var camera = registry.MainCamera;
        ClearBackground(RaylibConvert.ToRaylib(tint.Under(camera?.ClearColor ?? EngineColor.Black)));
        var lighting = SceneLighting.From(registry);
        Bake(registry, lighting, camera?.Transform.Position ?? Vector3.Zero);
        if (camera != null)
            DrawScene(registry, camera, lighting, tint);
        DrawTexts(registry.Texts, tint);
    }

    public void Dispose()
    {
        // The material's shader is ours: unload it once, not through UnloadMaterial as well.
        MemFree(_litMaterial.Maps);
        _meshDrawer.Dispose();
        _chunks.Dispose();
        _textures.Dispose();
        _unlit.Dispose();
        _checkered.Dispose();
        _baked.Dispose();
        _lit.Dispose();
        _meshes.Dispose();
    }

    private static Vector3 Rgb(EngineColor color) => new(color.R, color.G, color.B);

    private void Bake(RenderRegistry registry, in SceneLighting lighting, Vector3 viewer)
    {
        var shownBefore = _tracked == registry;
        if (!shownBefore)
        {
            _baker.Clear();
            _chunks.Clear();
            _tracked = registry;
            _baker.TakeAll(registry);
        }
        _baker.SetLighting(lighting);
        if (!shownBefore)
        {
            _baker.ApplyChanges(registry);
            _baker.Rebuild(_chunks);
            return;
        }
        _baker.BakeFrame(registry, _chunks, viewer, BakeChangesPerFrame, BakeCubesPerFrame);
    }

    private void DrawScene(RenderRegistry registry, Camera camera, in SceneLighting lighting, in ScreenTint tint)
    {
        var aspect = (float)GetScreenWidth() / Math.Max(GetScreenHeight(), 1);
        var viewMatrix = camera.ViewMatrix;
        var projection = camera.GetProjectionMatrix(aspect);
        var rotation = camera.Transform.Rotation;
        var fog = registry.FogEnabled ? new FogSettings(Rgb(camera.ClearColor), registry.FogStart, registry.FogEnd) : FogSettings.None;
        // The projection scales y by 1 / tan(half the field of view), which spans half the screen's height.
        var focalPixels = projection.M22 * GetScreenHeight() * 0.5f;
        var view = new ViewState(camera.Transform.Position, Vector3.Transform(Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation), focalPixels,
            new Frustum(viewMatrix * projection), fog);
        _lit.SetLighting(lighting);
        _lit.SetView(view.Position, fog, tint.Uniform);
        _unlit.SetView(view.Position, fog, tint.Uniform);
        _checkered.SetView(view.Position, fog, tint.Uniform);
        _baked.SetView(view.Position, fog, tint.Uniform);

        // A throw-away Raylib camera opens the 3D pass; our own matrices replace its view and projection.
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(viewMatrix));
        Rlgl.SetCullFace(CullFront);

        if (DrawsBakedChunks)
            _chunks.Draw(view.Frustum, view.Position, view.HiddenBeyond, view.TopsOnlyBeyond, _baked.Shader, viewMatrix * projection);
        _meshDrawer.Draw(registry.DynamicMeshes, view);
        for (var i = 0; i < _baker.UnbakedCount; i++)
            _meshDrawer.DrawOne(_baker.GetUnbaked(i), view);
        _meshDrawer.Flush();

        // Quads and ribbons show from both sides; effects blend over the scene without hiding each other.
        Rlgl.DisableBackfaceCulling();
        BeginShaderMode(_checkered.Shader);
        SpriteDrawer.Draw(registry.Sprites, view, lighting, _textures, checkered: true);
        Rlgl.DrawRenderBatchActive();
        BeginShaderMode(_unlit.Shader);
        SpriteDrawer.Draw(registry.Sprites, view, lighting, _textures, checkered: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        TrailDrawer.Draw(registry.Trails, view);
        ParticleDrawer.Draw(registry.ParticleSystems, view, _textures.Particle.Id);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        DrawDebugLines(registry.DebugLines, tint);
        EndMode3D();
    }

    private static void DrawDebugLines(DebugLines lines, in ScreenTint tint)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            DrawLine3D(line.From, line.To, RaylibConvert.ToRaylib(tint.Under(line.Color)));
        }
    }

    private static void DrawTexts(RenderList<ScreenText> texts, in ScreenTint tint)
    {
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            fixed (byte* utf8 = text.Utf8)
                DrawText((sbyte*)utf8, (int)text.Position.X, (int)text.Position.Y, text.FontSize, RaylibConvert.ToRaylib(tint.Under(text.Color)));
        }
    }
}
