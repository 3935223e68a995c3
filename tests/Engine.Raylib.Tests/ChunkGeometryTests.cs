/*
 * Checks how ChunkGeometry turns added quads into one run per FaceGroup, with one colour and four
 * corners per quad kept in the same order. Each test calls Clear, adds quads, calls Finish and
 * only then reads counts, starts, planes, Colors and Corners. AddQuads numbers its quads through
 * their colour and x, so a quad can still be recognised after sorting. The other tests build their
 * own quads to pin down the choice of group, a group's plane and the splitting of long quads.
 */
using System.Numerics;
using Engine.Raylib.Baking;

namespace Engine.Raylib.Tests;

public sealed class ChunkGeometryTests
{
    // Quad i carries colour i and corners at x = i; every third is upward, the others face +X.
    private static void AddQuads(ChunkGeometry geometry, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = new Vector3(i, 0f, 0f);
            // Each of these quads winds towards +X, since (b − a) × (c − a) is Y × Z. It is the
            // upward flag, not the winding, that sends every third one to Up.
            geometry.AddQuad(x, x + Vector3.UnitY, x + Vector3.UnitZ, x + Vector3.One, (uint)i, upward: i % 3 == 0);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(1024)]
    [InlineData(1025)]
    [InlineData(5000)]
    public void Finish_sorts_the_quads_by_group_each_group_in_the_order_they_came(int count)
    {
        var geometry = new ChunkGeometry();
        geometry.Clear();
        AddQuads(geometry, count);
        geometry.Finish();

        // The quads that are not upward face +X, which comes before the tops.
        var expected = Enumerable.Range(0, count).Where(i => i % 3 != 0).Concat(Enumerable.Range(0, count).Where(i => i % 3 == 0)).ToArray();
        Assert.Equal(count, geometry.QuadCount);
        // Quad 0 is upward, so the number of upward quads is count / 3 rounded up: of 7 quads, 0,
        // 3 and 6 go to Up, (7 + 2) / 3 = 3, and the other 4 to PlusX.
        Assert.Equal(count - (count + 2) / 3, geometry.GroupQuadCount(FaceGroup.PlusX));
        // No other group received a quad, so Up has to begin exactly where PlusX ends.
        Assert.Equal(geometry.GroupQuadCount(FaceGroup.PlusX), geometry.GroupStart(FaceGroup.Up));
        Assert.Equal((count + 2) / 3, geometry.GroupQuadCount(FaceGroup.Up));
        Assert.Equal(expected.Select(i => (uint)i), geometry.Colors.ToArray());
        for (var q = 0; q < count; q++)
        {
            // The corners must have moved together with the colours: corners 0 and 3 of each
            // sorted quad still carry the x of the quad its colour names.
            Assert.Equal(new Vector3(expected[q], 0f, 0f), geometry.Corners[q * 4]);
            Assert.Equal(new Vector3(expected[q] + 1, 1f, 1f), geometry.Corners[q * 4 + 3]);
        }
    }

    // A unit square with its centre at (x, y, z), turned so (b − a) × (c − a) points along (nx, ny, nz).
    [Theory]
    [InlineData(0f, 2f, 0f, 0f, 1f, 0f, true, FaceGroup.Up)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, true, FaceGroup.Ground)]
    [InlineData(0f, -0.5f, 0f, 0f, 1f, 0f, true, FaceGroup.Ground)]
    [InlineData(0f, 0.01f, 0f, 0f, 1f, 0f, true, FaceGroup.Up)]
    [InlineData(3f, 0.5f, 0f, 1f, 0f, 0f, false, FaceGroup.PlusX)]
    [InlineData(3f, 0.5f, 0f, -1f, 0f, 0f, false, FaceGroup.MinusX)]
    [InlineData(0f, 0.5f, 3f, 0f, 0f, 1f, false, FaceGroup.PlusZ)]
    [InlineData(0f, 0.5f, 3f, 0f, 0f, -1f, false, FaceGroup.MinusZ)]
    [InlineData(0f, 2f, 0f, 0f, -1f, 0f, false, FaceGroup.Down)]
    [InlineData(0f, 0.5f, 0f, 0.96f, 0f, 0.28f, false, FaceGroup.Turned)]
    [InlineData(0f, 2f, 0f, 0.28f, -0.96f, 0f, false, FaceGroup.Turned)]
    public void A_quad_goes_to_the_group_of_its_facing(float x, float y, float z, float nx, float ny, float nz, bool upward, FaceGroup group)
    {
        var geometry = new ChunkGeometry { Ground = 0f };
        geometry.Clear();
        var normal = Vector3.Normalize(new Vector3(nx, ny, nz));
        // The helper axis must not be parallel to the normal, or the cross product would be zero
        // and normalising it would give NaN. UnitX therefore replaces UnitY once the normal is
        // nearly vertical.
        var u = Vector3.Normalize(Vector3.Cross(MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY, normal)) * 0.5f;
        var v = Vector3.Cross(normal, u);
        var centre = new Vector3(x, y, z);
        // The half edges u and v are 0.5 long and u × v points along the normal, so this corner
        // order gives a 1 by 1 square with the wanted facing.
        geometry.AddQuad(centre - u - v, centre + u - v, centre + u + v, centre - u + v, 7u, upward);
        geometry.Finish();

        Assert.Equal(1, geometry.GroupQuadCount(group));
        Assert.Equal(1, geometry.QuadCount);
        // The plane is the distance along the group's direction, so a face at x = 3 that looks to
        // −X has the plane −3. A group with a zero direction has no such distance and is not
        // compared.
        var direction = ChunkGeometry.GroupDirection(group);
        if (direction != Vector3.Zero)
            Assert.Equal(Vector3.Dot(centre, direction), geometry.GroupPlane(group), 4);
    }

    [Fact]
    public void A_group_s_plane_is_the_lowest_of_its_faces_along_its_direction()
    {
        var geometry = new ChunkGeometry();
        geometry.Clear();
        foreach (var x in new[] { 4f, -2f, 9f })
        {
            var a = new Vector3(x, 0f, 0f);
            // The same square is added with both windings: Y × (Y + Z) points to +X here, and Z ×
            // (Y + Z) in the next call points to −X.
            geometry.AddQuad(a, a + Vector3.UnitY, a + Vector3.UnitY + Vector3.UnitZ, a + Vector3.UnitZ, 1u);
            geometry.AddQuad(a, a + Vector3.UnitZ, a + Vector3.UnitY + Vector3.UnitZ, a + Vector3.UnitY, 2u);
        }
        geometry.Finish();

        Assert.Equal(3, geometry.GroupQuadCount(FaceGroup.PlusX));
        Assert.Equal(3, geometry.GroupQuadCount(FaceGroup.MinusX));
        // Along +X the faces lie at 4, −2 and 9, so the lowest is −2. Along −X the same faces lie
        // at −4, 2 and −9, so the lowest is −9.
        Assert.Equal(-2f, geometry.GroupPlane(FaceGroup.PlusX));
        Assert.Equal(-9f, geometry.GroupPlane(FaceGroup.MinusX));
    }

    /// <summary>
    /// A quad is cut only when a side exceeds MaxQuadSpan; a side of exactly that length stays
    /// whole. The 30 by 20 case gives 8 × 5 = 40 pieces of 3.75 by 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1, 1)]
    [InlineData(ChunkGeometry.MaxQuadSpan, 0.5f, 1, 1)]
    [InlineData(ChunkGeometry.MaxQuadSpan + 0.01f, 0.5f, 2, 1)]
    [InlineData(30f, 20f, 8, 5)]
    public void A_long_quad_is_stored_as_equal_pieces_that_tile_it_with_its_colour_and_winding(float width, float depth, int across, int along)
    {
        var geometry = new ChunkGeometry();
        geometry.Clear();
        var a = new Vector3(-3f, 0.5f, 2f);
        var u = new Vector3(width, 0f, 0f);
        var v = new Vector3(0f, 0f, depth);
        // This corner order makes u × v point down, yet the pieces are expected in Up, so the
        // upward flag has to reach each piece.
        geometry.AddQuad(a, a + u, a + u + v, a + v, 0xff336699u, upward: true);
        geometry.Finish();

        Assert.Equal(across * along, geometry.QuadCount);
        Assert.Equal(across * along, geometry.GroupQuadCount(FaceGroup.Up));
        var area = 0f;
        for (var q = 0; q < geometry.QuadCount; q++)
        {
            Assert.Equal(0xff336699u, geometry.Colors[q]);
            var corners = geometry.Corners.Slice(q * 4, 4);
            var edgeU = corners[1] - corners[0];
            var edgeV = corners[3] - corners[0];
            Assert.True(MathF.Max(edgeU.Length(), edgeV.Length()) <= ChunkGeometry.MaxQuadSpan + 1e-4f);
            Assert.Equal(width / across, edgeU.X, 4);
            Assert.Equal(depth / along, edgeV.Z, 4);
            // Corner 2 has to close the parallelogram spanned by corners 1 and 3, which shows that
            // the piece kept the corner order of the whole quad.
            Assert.True(Vector3.Distance(corners[0] + edgeU + edgeV, corners[2]) < 1e-4f);
            area += Vector3.Cross(edgeU, edgeV).Length();
        }
        Assert.Equal(width * depth, area, 2);
        Assert.Equal(a, geometry.Corners[0]);
        // The index is corner 2 of the last piece, (QuadCount − 1) * 4 + 2. With the check before
        // it, this pins the first and last piece to opposite corners of the quad.
        Assert.True(Vector3.Distance(a + u + v, geometry.Corners[geometry.QuadCount * 4 - 2]) < 1e-4f);
    }

    [Fact]
    public void A_cleared_geometry_holds_only_the_next_chunk()
    {
        var geometry = new ChunkGeometry();
        geometry.Clear();
        AddQuads(geometry, 3000);
        geometry.Finish();

        geometry.Clear();
        AddQuads(geometry, 4);
        geometry.Finish();

        // Quads 1 and 2 face +X and come first, then the upward 0 and 3. Anything left of the 3000
        // earlier quads would lengthen this list or change its order.
        Assert.Equal([1u, 2u, 0u, 3u], geometry.Colors.ToArray());
        Assert.Equal(2, geometry.GroupQuadCount(FaceGroup.Up));
    }
}
