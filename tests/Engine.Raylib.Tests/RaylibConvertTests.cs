/*
 * Checks that matrices and colours converted by RaylibConvert mean the same to raylib as to the
 * engine. Two tests run raylib's own Raymath functions on converted matrices and compare the
 * points with what System.Numerics gives.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Engine.Rendering.Color;

namespace Engine.Raylib.Tests;

public class RaylibConvertTests
{
    /// <summary>
    /// Uneven scale, a turn on all three axes and a shift together make a swapped axis or a wrong
    /// order show up in the result.
    /// </summary>
    private static readonly Matrix4x4 Model =
        Matrix4x4.CreateScale(2f, 0.5f, 3f) *
        Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f) *
        Matrix4x4.CreateTranslation(4f, -5f, 6f);

    [Fact]
    public void Converted_matrix_keeps_translation_where_raylib_reads_it()
    {
        var converted = RaylibConvert.ToRaylib(Matrix4x4.CreateTranslation(4f, -5f, 6f));

        // System.Numerics keeps the translation in M41 to M43, raylib in M14 to M34, so rows and
        // columns trade places.
        Assert.Equal(new Vector3(4f, -5f, 6f), new Vector3(converted.M14, converted.M24, converted.M34));
        Assert.Equal(0f, converted.M41);
    }

    [Fact]
    public void Native_raymath_transforms_a_point_as_System_Numerics_does()
    {
        var point = new Vector3(1.5f, -2f, 0.25f);

        var native = Raymath.Vector3Transform(point, RaylibConvert.ToRaylib(Model));

        AssertClose(Vector3.Transform(point, Model), native);
    }

    [Fact]
    public void Native_product_of_converted_matrices_applies_them_in_the_same_order()
    {
        var view = Matrix4x4.CreateLookAt(new Vector3(0, 5, -5), Vector3.Zero, Vector3.UnitY);
        var point = new Vector3(0.3f, 0.2f, -0.1f);

        // The left matrix acts first here as well, so Model comes before the view on both sides.
        var native = Raymath.MatrixMultiply(RaylibConvert.ToRaylib(Model), RaylibConvert.ToRaylib(view));

        AssertClose(Vector3.Transform(point, Model * view), Raymath.Vector3Transform(point, native));
    }

    /// <summary>
    /// 0.5 * 255 = 127.5 rounds up to 128, and 0.2 gives 51. Values outside 0 to 1 stop at 0 and
    /// 255.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 1f, 1f, 0, 128, 255, 255)]
    [InlineData(-0.2f, 1.7f, 0.2f, 0f, 0, 255, 51, 0)]
    public void Colour_channels_are_clamped_and_rounded(float r, float g, float b, float a, int er, int eg, int eb, int ea)
    {
        var color = RaylibConvert.ToRaylib(new EngineColor(r, g, b, a));

        Assert.Equal(new Color(er, eg, eb, ea), color);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");
}
