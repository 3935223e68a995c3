/*
 * Checks how a round mesh gets its level of detail. MeshDrawer.DetailFor works out a mesh's radius
 * in pixels from its placement and the view, and MeshDetail.For turns such a radius into a level,
 * 0 being the coarsest. The tests tie the levels to the allowed error through Sag.
 */
using System.Numerics;
using Engine.Raylib.Drawing;
using Engine.Raylib.Meshes;

namespace Engine.Raylib.Tests;

public class MeshDetailTests
{
    // A camera at the origin looking along +Z: one unit at depth one spans 500 pixels.
    private static readonly ViewState View = new(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, 500f,
        new Frustum(Matrix4x4.Identity), FogSettings.None);

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(3f, 0)]
    [InlineData(5f, 1)]
    [InlineData(10f, 2)]
    [InlineData(20f, 3)]
    [InlineData(2000f, 3)]
    public void The_level_grows_with_the_radius_on_screen(float radiusPixels, int level) =>
        Assert.Equal(level, MeshDetail.For(radiusPixels));

    [Fact]
    public void Each_chosen_level_keeps_the_outline_within_the_error_and_the_next_coarser_would_not()
    {
        // The sweep has an upper end because the finest level's error keeps growing with the
        // radius, so past some size no level can hold it.
        for (var radius = 0.5f; radius < 29f; radius += 0.25f)
        {
            var level = MeshDetail.For(radius);
            Assert.True(Sag(radius, level) <= MeshDetail.MaxErrorPixels, $"radius {radius}: level {level} strays too far");
            if (level > 0)
                Assert.True(Sag(radius, level - 1) > MeshDetail.MaxErrorPixels, $"radius {radius}: level {level - 1} would do");
        }
    }

    [Fact]
    public void A_meridian_is_divided_as_finely_as_the_equator()
    {
        // Rings span half a turn, slices a whole one: the same step along both keeps both outlines within the error.
        for (var level = 0; level < MeshDetail.LevelCount; level++)
            Assert.Equal(MeshDetail.Slices(level), 2 * MeshDetail.Rings(level));
    }

    [Fact]
    public void Rings_are_even_so_every_level_has_a_hemisphere()
    {
        for (var level = 0; level < MeshDetail.LevelCount; level++)
            Assert.Equal(0, MeshDetail.Rings(level) % 2);
    }

    /// <summary>
    /// The sphere's radius is 0.5, so its size on screen is 0.5 * 500 / depth: 2.5 pixels at 100,
    /// 12.5 at 20 and 50 at 5.
    /// </summary>
    [Theory]
    [InlineData(100f, 0)]
    [InlineData(20f, 2)]
    [InlineData(5f, 3)]
    public void A_sphere_gets_finer_as_it_comes_nearer(float depth, int level) =>
        Assert.Equal(level, MeshDrawer.DetailFor(BaseMesh.Sphere, Matrix4x4.CreateTranslation(0f, 0f, depth), View));

    [Fact]
    public void Only_the_round_axes_count_and_flat_meshes_have_one_level()
    {
        // A thin pole, 0.04 across and 10 high, 20 away: 0.5 pixels of radius around, 125 along its height.
        var pole = Matrix4x4.CreateScale(0.04f, 5f, 0.04f) * Matrix4x4.CreateTranslation(0f, 0f, 20f);

        Assert.Equal(0, MeshDrawer.DetailFor(BaseMesh.Cylinder, pole, View));
        // A sphere is round along its height too, so the stretched axis counts: 2.5 * 500 / 20 =
        // 62.5 pixels.
        Assert.Equal(MeshDetail.Finest, MeshDrawer.DetailFor(BaseMesh.Sphere, pole, View));
        Assert.Equal(0, MeshDrawer.DetailFor(BaseMesh.Cube, Matrix4x4.CreateTranslation(0f, 0f, 1f), View));
    }

    /// <summary>
    /// The widest gap between a circle and the chord of one slice. With 12 slices and a radius of
    /// 10 pixels it is 10 * (1 - cos 15°) ≈ 0.34.
    /// </summary>
    private static float Sag(float radius, int level) => radius * (1f - MathF.Cos(MathF.PI / MeshDetail.Slices(level)));
}
