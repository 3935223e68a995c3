using System.Numerics;
using Engine.Raylib.Baking;
using Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Sprite quads, lit once per quad on the side facing the camera, with their pattern repeated across them. Checkered
/// sprites draw apart from the rest, under the shader that works the checker out (<see cref="VertexColorSurface.Checker"/>),
/// in tiles no longer than <see cref="ChunkGeometry.MaxQuadSpan"/> when there is fog, since that shader fogs per
/// corner; only the tiles in view and short of where fog covers all are drawn (a maze's ground reaches far beyond both).
/// </summary>
public static class SpriteDrawer
{
    /// <summary>The checkered sprites when <paramref name="checkered"/>, else all others.</summary>
    public static void Draw(RenderList<SpriteRenderer> sprites, in ViewState view, in SceneLighting lighting, EffectTextures textures, bool checkered)
    {
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            if ((sprite.Pattern == SpritePattern.Checker) != checkered)
                continue;
            var world = sprite.Transform.LocalToWorldMatrix;
            var half = sprite.Size * 0.5f;
            var a = Vector3.Transform(new Vector3(-half.X, 0f, -half.Y), world);
            var b = Vector3.Transform(new Vector3(half.X, 0f, -half.Y), world);
            var c = Vector3.Transform(new Vector3(half.X, 0f, half.Y), world);
            var d = Vector3.Transform(new Vector3(-half.X, 0f, half.Y), world);
            var normal = Vector3.TransformNormal(Vector3.UnitY, world);
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            if (Vector3.Dot(normal, view.Position - world.Translation) < 0f)
                normal = -normal;
            var tinted = sprite.TintedColor;
            var packed = SceneLighting.Pack(lighting.Shade(tinted, sprite.DrawEmission, normal), tinted.A);
            var color = new RaylibColor((byte)packed, (byte)(packed >> 8), (byte)(packed >> 16), (byte)(packed >> 24));
            // The checker texture holds two squares across, the tile texture one.
            var tilesPerTexture = sprite.Pattern == SpritePattern.Checker ? 2f : 1f;
            var repeatsX = sprite.Pattern == SpritePattern.None ? 1f : sprite.Size.X / (sprite.TileSize * tilesPerTexture);
            var repeatsZ = sprite.Pattern == SpritePattern.None ? 1f : sprite.Size.Y / (sprite.TileSize * tilesPerTexture);
            QuadBatch.Begin(textures.PatternId(sprite.Pattern));
            if (checkered && view.Fog.Enabled)
                DrawTiles(a, b, c, d, color, repeatsX, repeatsZ, view);
            else
                QuadBatch.Quad(a, b, c, d, color, 0f, 0f, repeatsX, repeatsZ);
            QuadBatch.End();
        }
    }

    /// <summary>
    /// The parallelogram a, b, c, d as a grid of tiles, the texture running from (0, 0) at a to (<paramref name="repeatsU"/>,
    /// <paramref name="repeatsV"/>) at c; only the tiles that can show.
    /// </summary>
    private static void DrawTiles(Vector3 a, Vector3 b, Vector3 c, Vector3 d, RaylibColor color, float repeatsU, float repeatsV, in ViewState view)
    {
        var u = b - a;
        var v = d - a;
        var across = ChunkGeometry.Pieces(u.Length());
        var along = ChunkGeometry.Pieces(v.Length());
        var tiles = TileRange.Near(a, u, v, across, along, view.Position, view.HiddenBeyond);
        var hiddenSquared = view.HiddenBeyond * view.HiddenBeyond;
        for (var j = tiles.FirstV; j < tiles.EndV; j++)
        {
            float t0 = (float)j / along, t1 = (float)(j + 1) / along;
            for (var i = tiles.FirstU; i < tiles.EndU; i++)
            {
                float s0 = (float)i / across, s1 = (float)(i + 1) / across;
                var p0 = ChunkGeometry.Point(a, b, c, d, s0, t0);
                var p1 = ChunkGeometry.Point(a, b, c, d, s1, t0);
                var p2 = ChunkGeometry.Point(a, b, c, d, s1, t1);
                var p3 = ChunkGeometry.Point(a, b, c, d, s0, t1);
                var min = Vector3.Min(Vector3.Min(p0, p1), Vector3.Min(p2, p3));
                var max = Vector3.Max(Vector3.Max(p0, p1), Vector3.Max(p2, p3));
                if (Vector3.DistanceSquared(Vector3.Clamp(view.Position, min, max), view.Position) > hiddenSquared || !view.Frustum.Intersects(min, max))
                    continue;
                QuadBatch.Quad(p0, p1, p2, p3, color, s0 * repeatsU, t0 * repeatsV, s1 * repeatsU, t1 * repeatsV);
            }
        }
    }
}
