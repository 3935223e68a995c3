/*
 * Checks how LitCorners gathers the parts of a draw into one list of world-space corners and one
 * list of 16-bit indices. Each Add places a part by its matrix, appends its corners and shifts its
 * indices past those already there. State such as Translucent builds up over the parts until
 * Clear. An optional Viewer drops triangles that face away, and Fits tells whether a part still
 * has room. Most tests reuse the one small triangle below, so the expected indices can be worked
 * out by hand.
 */
using System.Numerics;
using Engine.Raylib.Drawing;

namespace Engine.Raylib.Tests;

public class LitCornersTests
{
    /// <summary>
    /// Alpha sits in the top byte and red in the lowest, so 0xFF0000FF is fully opaque red.
    /// </summary>
    private const uint OpaqueRed = 0xFF0000FFu;

    // One triangle in the XY plane facing +Z, and a second corner set without indices.
    private static readonly Vector3[] Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
    private static readonly Vector3[] Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
    private static readonly ushort[] Triangle = [0, 1, 2];

    [Fact]
    public void Corners_are_placed_in_world_space_and_carry_their_part_s_colour_and_glow()
    {
        var corners = new LitCorners();
        // With row vectors the left matrix acts first: the part turns, then moves. The corner (1,
        // 0, 0) turns to (0, 0, -1) and lands at (5, 0, -1). The normal +Z turns to +X and must
        // not pick up the shift of 5.
        var world = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);

        corners.Add(Positions, Normals, Triangle, world, OpaqueRed, new Vector3(0.1f, 0.2f, 0.3f));

        Assert.Equal(3, corners.CornerCount);
        for (var v = 0; v < 3; v++)
        {
            AssertNear(Vector3.Transform(Positions[v], world), corners.Corners[v].Position);
            AssertNear(Vector3.UnitX, corners.Corners[v].Normal);
            Assert.Equal(OpaqueRed, corners.Corners[v].Color);
            Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), corners.Corners[v].Emission);
        }
    }

    [Fact]
    public void A_squashed_part_s_normals_stay_perpendicular_to_its_surface()
    {
        // A slope from (0,0,0) to (1,1,0): its normal leans (-1, 1). Stretching x by 4 flattens the slope, so the
        // normal must lean toward +y, not toward x as turning it by the placement itself would.
        var corners = new LitCorners();
        var slopeNormal = Vector3.Normalize(new Vector3(-1f, 1f, 0f));
        corners.Add([Vector3.Zero, new Vector3(1f, 1f, 0f), new Vector3(0f, 0f, 1f)], [slopeNormal, slopeNormal, slopeNormal], Triangle,
            Matrix4x4.CreateScale(4f, 1f, 1f), OpaqueRed, Vector3.Zero);

        // The slope is placed along (4, 1, 0). Dividing the normal's x by the scale gives a
        // direction of (-0.25, 1), and the dot product is -1 + 1 = 0. Multiplying instead would
        // give (-4, 1) and a dot product of -15.
        var placedSlope = corners.Corners[1].Position - corners.Corners[0].Position;
        var normal = corners.Corners[0].Normal;
        Assert.Equal(0f, Vector3.Dot(placedSlope, normal), 4);
        Assert.True(normal.Y > MathF.Abs(normal.X));
    }

    [Fact]
    public void Each_part_s_indices_point_at_its_own_corners_and_a_part_without_indices_is_read_in_threes()
    {
        var corners = new LitCorners();
        corners.Add(Positions, Normals, Triangle, Matrix4x4.Identity, OpaqueRed, Vector3.Zero);
        corners.Add(Positions, Normals, [2, 1, 0], Matrix4x4.Identity, OpaqueRed, Vector3.Zero);
        corners.Add(Positions, Normals, default, Matrix4x4.Identity, OpaqueRed, Vector3.Zero);

        // The second part starts at corner 3, so its 2, 1, 0 become 5, 4, 3. The third has an
        // empty index span and is numbered straight through from 6.
        Assert.Equal([0, 1, 2, 5, 4, 3, 6, 7, 8], corners.Indices.ToArray());
        Assert.Equal(9, corners.CornerCount);
    }

    [Fact]
    public void A_part_squashed_flat_adds_nothing()
    {
        var corners = new LitCorners();
        // A y scale of 0 puts the corners (0, 0, 0) and (0, 1, 0) on the same spot, so the
        // triangle has no area, and the matrix has no inverse to turn normals by.
        corners.Add(Positions, Normals, Triangle, Matrix4x4.CreateScale(1f, 0f, 1f), OpaqueRed, Vector3.Zero);

        Assert.Equal(0, corners.CornerCount);
        Assert.Equal(0, corners.IndexCount);
    }

    /// <summary>
    /// Only the second part's colour varies. An alpha of 0x80 or 0x00 must mark the whole draw even
    /// though the first part is opaque.
    /// </summary>
    [Theory]
    [InlineData(0xFF0000FFu, false)]
    [InlineData(0x800000FFu, true)]
    [InlineData(0x00FFFFFFu, true)]
    public void Any_part_short_of_full_alpha_makes_the_draw_translucent_until_cleared(uint second, bool translucent)
    {
        var corners = new LitCorners();
        corners.Add(Positions, Normals, Triangle, Matrix4x4.Identity, OpaqueRed, Vector3.Zero);
        corners.Add(Positions, Normals, Triangle, Matrix4x4.Identity, second, Vector3.Zero);

        Assert.Equal(translucent, corners.Translucent);
        corners.Clear();
        Assert.False(corners.Translucent);
        Assert.Equal(0, corners.CornerCount);
    }

    // The triangle (0,0,0), (1,0,0), (0,1,0) winds counter-clockwise seen from +Z.
    [Theory]
    [InlineData(0f, 0f, 5f, false, new ushort[] { 0, 1, 2, 5, 4, 3, 6, 7, 8 })]
    [InlineData(0.2f, 0.3f, 5f, true, new ushort[] { 0, 1, 2, 6, 7, 8 })]
    [InlineData(3f, -2f, 0.5f, true, new ushort[] { 0, 1, 2, 6, 7, 8 })]
    [InlineData(0.2f, 0.3f, -5f, true, new ushort[] { 5, 4, 3 })]
    [InlineData(0.2f, 0.3f, 0f, true, new ushort[0])]
    public void With_a_viewer_only_triangles_winding_counter_clockwise_as_it_sees_them_are_kept(float x, float y, float z, bool viewer, ushort[] expected)
    {
        var corners = new LitCorners();
        // Without a viewer every triangle is kept. With one, what counts is the side of the
        // triangle's plane it is on, not whether it is straight ahead: (3, -2, 0.5) still sees the
        // front. At z = 0 it lies in the plane, and neither winding is kept.
        if (viewer)
            corners.Viewer = new Vector3(x, y, z);
        corners.Add(Positions, Normals, Triangle, Matrix4x4.Identity, OpaqueRed, Vector3.Zero);
        corners.Add(Positions, Normals, [2, 1, 0], Matrix4x4.Identity, OpaqueRed, Vector3.Zero);
        corners.Add(Positions, Normals, default, Matrix4x4.Identity, OpaqueRed, Vector3.Zero);

        Assert.Equal(expected, corners.Indices.ToArray());
        // Dropping a triangle removes its indices only. The corners stay, which is why the third
        // part is still numbered 6, 7, 8 when the second is gone.
        Assert.Equal(9, corners.CornerCount);
    }

    [Fact]
    public void A_mirrored_part_is_kept_by_how_its_placed_triangles_wind_not_by_its_own()
    {
        // Negating x turns the triangle 0, 1, 2 clockwise as seen from +Z, so the reversed part is
        // the one that now faces the viewer.
        var corners = new LitCorners { Viewer = new Vector3(0.2f, 0.3f, 5f) };
        corners.Add(Positions, Normals, Triangle, Matrix4x4.CreateScale(-1f, 1f, 1f), OpaqueRed, Vector3.Zero);
        corners.Add(Positions, Normals, [2, 1, 0], Matrix4x4.CreateScale(-1f, 1f, 1f), OpaqueRed, Vector3.Zero);

        Assert.Equal([5, 4, 3], corners.Indices.ToArray());
    }

    [Fact]
    public void A_draw_holds_as_many_corners_as_16_bit_indices_reach_and_refuses_more()
    {
        var corners = new LitCorners();
        // Two halves fill the draw exactly: 65536 corners, the last with index 65535, the highest
        // a ushort can hold.
        var many = new Vector3[LitCorners.MaxCorners / 2];
        corners.Add(many, many, default, Matrix4x4.Identity, OpaqueRed, Vector3.Zero);
        Assert.True(corners.Fits(many.Length));
        corners.Add(many, many, default, Matrix4x4.Identity, OpaqueRed, Vector3.Zero);

        Assert.False(corners.Fits(1));
        Assert.Equal(ushort.MaxValue, corners.Indices[^1]);
        // Add throws when there is no room, so a caller has to ask Fits first and start another
        // draw if it says no.
        Assert.Throws<InvalidOperationException>(() => corners.Add(Positions, Normals, Triangle, Matrix4x4.Identity, OpaqueRed, Vector3.Zero));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
