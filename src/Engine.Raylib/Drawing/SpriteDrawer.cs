using System.Numerics;
using Engine.Raylib.Baking;
using Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Sprite quads, lit once per quad on the side facing the camera, with their pattern repeated across them. Checkered
/// sprites draw apart from the rest, under the shader that works the checker out (<see cref="VertexColorSurface.Checker"/>).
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
            QuadBatch.Quad(a, b, c, d, color, 0f, 0f, repeatsX, repeatsZ);
            QuadBatch.End();
        }
    }
}
