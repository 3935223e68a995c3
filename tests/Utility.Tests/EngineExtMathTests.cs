/*
 * Pins the arithmetic of small extension helpers for layer masks, hex colours, vectors and
 * quaternions. Each test feeds literal values to one helper and compares the outcome. No scene
 * runtime or shared state is involved, so the tests can run in any order.
 */
using Engine.Rendering;
using System.Numerics;

namespace Utility.Tests;

public class EngineExtMathTests
{
    /// <summary>
    /// 0b1001 has bits 0 and 3 set, so just those two rows expect true.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(0, true)]
    [InlineData(2, false)]
    [InlineData(31, false)]
    public void Contains_reads_the_layer_bit(int layer, bool expected) =>
        Assert.Equal(expected, 0b1001.Contains(layer));

    /// <summary>
    /// int.MinValue has only the sign bit set, so it must count as bit 31; an empty mask gives -1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0b1000, 3)]
    [InlineData(0b1010, 3)]
    [InlineData(int.MaxValue, 30)]
    [InlineData(int.MinValue, 31)]
    [InlineData(0, -1)]
    public void MaskToLayer_is_the_highest_set_bit(int mask, int expected) =>
        Assert.Equal(expected, mask.MaskToLayer());

    [Fact]
    public void HexToColor_reads_red_green_blue_pairs_with_opaque_alpha()
    {
        var colour = "FF8000".HexToColor();
        Assert.Equal(1f, colour.R);
        // 0x80 is 128, and 128 / 255 is about 0.50196.
        Assert.Equal(0.50196f, colour.G, 1e-5f);
        Assert.Equal(0f, colour.B);
        Assert.Equal(1f, colour.A);
        Assert.Equal(new Color(0x12 / 255f, 0xab / 255f, 0xCD / 255f, 1), "12abCD".HexToColor());
    }

    [Fact]
    public void HexToColor_rejects_text_that_is_not_hex() =>
        Assert.Throws<FormatException>(() => "GG0000".HexToColor());

    [Fact]
    public void Colour_MoveTowards_steps_each_channel_on_its_own()
    {
        // Blue is only 0.05 from its target, less than the 0.25 step, so it lands on 0.55 instead
        // of overshooting.
        var moved = new Color(0, 1, 0.5f, 1).MoveTowards(new Color(1, 0, 0.55f, 1), 0.25f);
        Assert.Equal(new Color(0.25f, 0.75f, 0.55f, 1), moved);
    }

    [Fact]
    public void FixNaNs_zeroes_NaN_only()
    {
        var value = new Vector3(float.NaN, float.PositiveInfinity, -2.5f);
        // The call changes the local variable itself, so the assertion reads the same variable.
        value.FixNaNs();
        Assert.Equal(new Vector3(0, float.PositiveInfinity, -2.5f), value);
        var negative = new Vector3(float.NegativeInfinity, float.NaN, float.NaN);
        negative.FixNaNs();
        Assert.Equal(new Vector3(float.NegativeInfinity, 0, 0), negative);
    }

    [Theory]
    [InlineData(60f, -30f, 30f, 30f)]
    [InlineData(-60f, -30f, 30f, -30f)]
    [InlineData(20f, -30f, 30f, 20f)]
    public void ClampXAxis_limits_the_pitch_in_degrees(float pitch, float min, float max, float expected)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        var clamped = q.ClampXAxis(min, max);
        Assert.Equal(1f, clamped.W);
        // With W scaled to 1, X holds the tangent of half the angle: 30 degrees gives tan 15°,
        // about 0.268, which this line inverts.
        Assert.Equal(expected, 2f * MathF.Atan(clamped.X) * 180f / MathF.PI, 1e-3f);
    }
}
