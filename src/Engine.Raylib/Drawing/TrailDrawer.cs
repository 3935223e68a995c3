/*
 * Builds each trail as a strip of segments, two triangles apiece, inside a single Rlgl Begin/End
 * pair. DrawOne walks from the oldest point to the newest, and Side gives each point its colour
 * and half-width offset. Neighbouring segments reuse the same offset, so the ribbon has no gaps at
 * its joints. RaylibRenderer turns face culling off first, since a segment may wind either way.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib.Drawing;

/// <summary>Trails as ribbons turned towards the camera, from the object (newest) to the oldest point.</summary>
public static class TrailDrawer
{
    public static void Draw(RenderList<TrailRenderer> trails, in ViewState view)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var t = 0; t < trails.Count; t++)
            DrawOne(trails[t], view);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawOne(TrailRenderer trail, in ViewState view)
    {
        var count = trail.PositionCount;
        // The object's own position becomes an extra last point unless it is within 0.0001 of the
        // newest stored one, which would add a segment with no usable direction.
        var withHead = trail.Emitting && count > 0 && Vector3.DistanceSquared(trail.Transform.Position, trail.GetPosition(count - 1)) > 1e-8f;
        var points = count + (withHead ? 1 : 0);
        if (points < 2)
            return;
        var tint = trail.DrawColor;
        var previous = Point(trail, 0, count, withHead);
        var previousSide = Side(trail, 0, points, count, withHead, view, out var previousColor);
        for (var i = 1; i < points; i++)
        {
            var current = Point(trail, i, count, withHead);
            var side = Side(trail, i, points, count, withHead, view, out var color);
            // Makes room for both triangles at once, so a batch flush falls between segments and
            // not inside one.
            Rlgl.CheckRenderBatchLimit(6);
            Vertex(previous - previousSide, previousColor, tint);
            Vertex(current - side, color, tint);
            Vertex(current + side, color, tint);
            Vertex(previous - previousSide, previousColor, tint);
            Vertex(current + side, color, tint);
            Vertex(previous + previousSide, previousColor, tint);
            previous = current;
            previousSide = side;
            previousColor = color;
        }
    }

    /// <summary>Point <paramref name="i"/> from the oldest; the last one is the object itself while it trails.</summary>
    private static Vector3 Point(TrailRenderer trail, int i, int count, bool withHead) =>
        withHead && i == count ? trail.Transform.Position : trail.GetPosition(i);

    /// <summary>Half the ribbon's width across the trail and the view, and the colour at point <paramref name="i"/>.</summary>
    private static Vector3 Side(TrailRenderer trail, int i, int points, int count, bool withHead, in ViewState view, out Engine.Rendering.Color color)
    {
        var age = withHead && i == count ? 0f : trail.GetPointAge(i);
        // 0 at the head, 1 at the end of the trail's life: age 1 of time 4 gives 0.25, so widths 2
        // to 0 yield 1.5.
        var fraction = Math.Clamp(age / trail.Time, 0f, 1f);
        color = trail.Colors.Evaluate(fraction);
        var width = trail.StartWidth + (trail.EndWidth - trail.StartWidth) * fraction;
        var here = Point(trail, i, count, withHead);
        // The direction runs between both neighbours, which smooths bends; at either end the
        // clamped index leaves the point itself and its one neighbour.
        var tangent = Point(trail, Math.Min(i + 1, points - 1), count, withHead) - Point(trail, Math.Max(i - 1, 0), count, withHead);
        var across = Vector3.Cross(tangent, view.Position - here);
        // The cross product vanishes when the trail runs straight at the camera or the neighbours
        // coincide; normalizing it would give NaN, so the camera's up stands in.
        return across.LengthSquared() > 1e-12f ? Vector3.Normalize(across) * (width * 0.5f) : view.Up * (width * 0.5f);
    }

    private static void Vertex(Vector3 position, Engine.Rendering.Color color, Engine.Rendering.Color tint)
    {
        Rlgl.Color4ub(Byte(color.R * tint.R), Byte(color.G * tint.G), Byte(color.B * tint.B), Byte(color.A * tint.A));
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
