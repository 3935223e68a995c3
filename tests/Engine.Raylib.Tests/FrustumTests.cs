/*
 * Checks that View, a 90° frustum, judges a box and a sphere of the same reach alike, keeping
 * whatever touches the volume.
 */
using System.Numerics;
using Engine.Raylib.Drawing;

namespace Engine.Raylib.Tests;

public class FrustumTests
{
    // A camera at the origin looking along +Z, 90° each way, near 1, far 100, in the engine's conventions.
    private static readonly Frustum View = new(new Matrix4x4(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 101f / 99f, 1,
        0, 0, -200f / 99f, 0));

    /// <summary>
    /// At (10.5, 0, 10) the centre is outside x = z by 0.5/√2 ≈ 0.35, less than the radius 1, so it
    /// stays visible.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 150f, false)]
    [InlineData(13f, 0f, 10f, false)]
    [InlineData(10.5f, 0f, 10f, true)]
    [InlineData(0f, -30f, 10f, false)]
    public void Boxes_wholly_outside_one_plane_are_culled(float x, float y, float z, bool visible)
    {
        var centre = new Vector3(x, y, z);

        Assert.Equal(visible, View.Intersects(centre - Vector3.One, centre + Vector3.One));
        Assert.Equal(visible, View.Intersects(centre, 1f));
    }
}
