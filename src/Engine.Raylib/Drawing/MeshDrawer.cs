using System.Numerics;
using Engine.Raylib.Meshes;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Rendering.Color;
using RaylibMaterial = Raylib_cs.Material;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Mesh renderers drawn with the lit shader: the moving ones and static shapes that are not baked. Each one in view
/// goes into a <see cref="MeshBatch"/> at the detail it shows at; <see cref="Flush"/> draws them.
/// </summary>
public sealed class MeshDrawer : IDisposable
{
    private readonly PrimitiveMeshes _meshes;
    private readonly MeshBatch _batch;

    public MeshDrawer(PrimitiveMeshes meshes, LitShader shader, RaylibMaterial material)
    {
        _meshes = meshes;
        _batch = new MeshBatch(shader, material);
    }

    /// <summary>Radius of a sphere round the shape at scale 1, centred on its origin.</summary>
    public static float BoundingRadius(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => 0.8661f,
        PrimitiveShape.Sphere => 0.5f,
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule => 1.1181f,
        PrimitiveShape.Plane => 7.0711f,
        _ => 0.7071f,
    };

    /// <summary>Radius of a sphere round the whole renderer in its object space.</summary>
    public static float BoundingRadius(MeshRenderer renderer)
    {
        if (renderer.Compound == null)
            return BoundingRadius(renderer.Shape);
        var radius = 0f;
        var parts = renderer.Compound.Parts;
        for (var i = 0; i < parts.Length; i++)
        {
            var scale = MathF.Max(MathF.Abs(parts[i].Scale.X), MathF.Max(MathF.Abs(parts[i].Scale.Y), MathF.Abs(parts[i].Scale.Z)));
            radius = MathF.Max(radius, parts[i].Position.Length() + BoundingRadius(parts[i].Shape) * scale);
        }
        return radius;
    }

    public void Draw(RenderList<MeshRenderer> renderers, in ViewState view)
    {
        _batch.Viewer = view.Position;
        for (var i = 0; i < renderers.Count; i++)
            DrawOne(renderers[i], view);
    }

    public void DrawOne(MeshRenderer renderer, in ViewState view)
    {
        var world = renderer.WorldMatrix;
        var largest = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        if (!view.Sees(world.Translation, BoundingRadius(renderer) * largest))
            return;
        var color = renderer.DrawColor;
        var emission = Rgb(renderer.DrawEmission);
        if (renderer.Compound == null)
        {
            AddShape(renderer.Shape, world, color, emission, view);
        }
        else
        {
            var parts = renderer.Compound.Parts;
            for (var p = 0; p < parts.Length; p++)
                AddShape(parts[p].Shape, parts[p].LocalMatrix * world, parts[p].Color ?? color, emission, view);
        }
    }

    /// <summary>Draws what was added since the last flush; ends the frame's batching.</summary>
    public void Flush()
    {
        _batch.Draw();
        _batch.EndFrame();
    }

    public void Dispose() => _batch.Dispose();

    /// <summary>The detail level for a base mesh placed by <paramref name="placed"/>, from the radius it shows on screen.</summary>
    public static int DetailFor(BaseMesh mesh, in Matrix4x4 placed, in ViewState view)
    {
        if (!PrimitiveMeshes.IsRound(mesh))
            return 0;
        var across = MathF.Max(new Vector3(placed.M11, placed.M12, placed.M13).Length(), new Vector3(placed.M31, placed.M32, placed.M33).Length());
        if (PrimitiveMeshes.IsRoundAlongY(mesh))
            across = MathF.Max(across, new Vector3(placed.M21, placed.M22, placed.M23).Length());
        // Base meshes have a radius of 0.5.
        return MeshDetail.For(view.PixelsAcross(placed.Translation, across * 0.5f));
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private void AddShape(PrimitiveShape shape, in Matrix4x4 world, EngineColor color, Vector3 emission, in ViewState view)
    {
        var packed = RaylibConvert.ToRaylib(color);
        var parts = PrimitiveLayout.Of(shape);
        for (var p = 0; p < parts.Length; p++)
        {
            var placed = parts[p].Offset * world;
            _batch.Add(_meshes.Get(parts[p].Mesh, DetailFor(parts[p].Mesh, placed, view)), placed, packed, emission);
        }
    }
}
