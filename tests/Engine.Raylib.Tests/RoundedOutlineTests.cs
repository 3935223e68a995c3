/*
 * Checks the polygon RoundedOutline.Build makes from a rounded rectangle cut by a clip rectangle.
 * Areas do most of the work: they show the winding by their sign, the shape by their size, and
 * that two halves of a cut lose or repeat nothing.
 */
using System.Numerics;
using Engine.Raylib.UI;
using Rect = Engine.UI.Rect;

namespace Engine.Raylib.Tests;

public sealed class RoundedOutlineTests
{
    private static readonly Rect Pill = new(10f, 20f, 200f, 40f);

    [Theory]
    [InlineData(20f)]
    [InlineData(7f)]
    [InlineData(0.3f)]
    [InlineData(500f)]
    public void Uncut_outline_is_the_rounded_rectangle_counter_clockwise_on_screen(float radius)
    {
        var outline = Build(Pill, radius, new Rect(-1000f, -1000f, 3000f, 3000f));

        // The radius is held to half the shorter side, so 500 acts as 20 and turns the ends into
        // half circles.
        var r = MathF.Min(radius, 20f);
        var exact = Pill.Width * Pill.Height - (4f - MathF.PI) * r * r;
        var area = SignedArea(outline);
        Assert.True(area < 0f, "a fan wants the points counter-clockwise on screen (y down)");
        // The corner arcs are drawn as chords, which lie inside the curve, so the area may fall a
        // little short but exceed the exact one only by rounding.
        Assert.InRange(-area, exact * 0.97f, exact + 1e-2f);
        AssertWithin(outline, Pill);
    }

    /// <summary>
    /// Cuts at 15 and 203 go through the rounded ends, those at 110 and 40 through the straight
    /// part.
    /// </summary>
    [Theory]
    [InlineData(20f, 110f)]
    [InlineData(20f, 15f)]
    [InlineData(12f, 203f)]
    [InlineData(5f, 40f)]
    public void A_cut_keeps_what_lies_on_each_side_and_the_two_sides_make_the_whole(float radius, float at)
    {
        var whole = -SignedArea(Build(Pill, radius, Pill));
        var leftClip = new Rect(Pill.X, Pill.Y, at - Pill.X, Pill.Height);
        var rightClip = new Rect(at, Pill.Y, Pill.XMax - at, Pill.Height);

        var left = Build(Pill, radius, leftClip);
        var right = Build(Pill, radius, rightClip);

        AssertWithin(left, leftClip);
        AssertWithin(right, rightClip);
        Assert.Equal(whole, -SignedArea(left) - SignedArea(right), 2);
    }

    [Fact]
    public void A_clip_beside_the_rectangle_leaves_nothing_to_draw()
    {
        var outline = Build(Pill, 20f, new Rect(300f, 20f, 50f, 40f));

        Assert.True(outline.Length < 3);
    }

    private static Vector2[] Build(Rect rect, float radius, Rect clip)
    {
        var points = new Vector2[RoundedOutline.MaxPoints];
        var scratch = new Vector2[RoundedOutline.MaxPoints];
        // Build writes into the caller's buffers, both MaxPoints long, and returns how many points
        // are in use.
        var count = RoundedOutline.Build(rect, radius, clip, points, scratch);
        return points[..count];
    }

    /// <summary>
    /// The shoelace sum. With y pointing down, a counter-clockwise outline comes out negative, so
    /// callers negate it to get an area.
    /// </summary>
    private static float SignedArea(Vector2[] points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum * 0.5f;
    }

    private static void AssertWithin(Vector2[] points, Rect rect)
    {
        const float slack = 1e-3f;
        foreach (var p in points)
        {
            Assert.InRange(p.X, rect.X - slack, rect.XMax + slack);
            Assert.InRange(p.Y, rect.Y - slack, rect.YMax + slack);
        }
    }
}
