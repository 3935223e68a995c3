using System.Numerics;
using Engine.Raylib.Drawing;

namespace Engine.Raylib.Tests;

public class ViewStateTests
{
    private static ViewState View(float focalPixels, FogSettings fog) =>
        new(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, focalPixels, new Frustum(Matrix4x4.Identity), fog);

    [Theory]
    // Fog from 18 to 55: half way is 36.5, nearer than where a side shrinks below two pixels (500).
    [InlineData(true, 1000f, 36.5f)]
    // No fog: sides are left out only where they shrink below two pixels.
    [InlineData(false, 1000f, 500f)]
    // A narrow view: the sides shrink sooner than the fog thickens.
    [InlineData(true, 40f, 20f)]
    public void Side_faces_stop_at_half_the_fog_or_where_they_grow_too_small(bool fogged, float focalPixels, float beyond)
    {
        var fog = fogged ? new FogSettings(Vector3.One, 18f, 55f) : FogSettings.None;

        Assert.Equal(beyond, View(focalPixels, fog).TopsOnlyBeyond, 3);
    }

    [Fact]
    public void A_length_spans_fewer_pixels_the_deeper_it_stands()
    {
        var view = View(500f, FogSettings.None);

        Assert.Equal(50f, view.PixelsAcross(new Vector3(3f, 0f, 10f), 1f), 3);
        Assert.Equal(5f, view.PixelsAcross(new Vector3(0f, 0f, 100f), 1f), 3);
    }
}
