/*
 * Checks the improved-noise functions of Perlin: GetValueM1P1, and GetValue01, which maps its
 * result v to (v + 1) / 2. The tests move from the permutation table to known values, then to
 * tiling with repeat and to behaviour at cell borders. They share no state, and most comparisons
 * allow a small tolerance for floating-point rounding.
 */
using Utility.Noise;

namespace Utility.Tests;

public class PerlinTests
{
    [Fact]
    public void Table_is_the_reference_permutation_stored_twice()
    {
        // The second copy saves wrapping in nested lookups: an entry plus a cell index plus one is
        // at most 255 + 255 + 1 = 511, the last slot.
        var table = Perlin.Table.ToArray();
        Assert.Equal(512, table.Length);
        var once = table[..256];
        Assert.Equal(once, table[256..]);
        // Sorted, the entries must be exactly 0 to 255, so no value is missing or repeated.
        Assert.Equal(Enumerable.Range(0, 256), once.Order());
        Assert.Equal([151, 160, 137, 91, 90, 15], once[..6]);
        Assert.Equal([215, 61, 156, 180], once[^4..]);
    }

    [Fact]
    public void Matches_the_published_value_of_the_reference_implementation() =>
        Assert.Equal(0.13691995878400012, Perlin.GetValueM1P1(3.14, 42, 7), 1e-15);

    /// <summary>
    /// At whole coordinates the fractions are 0, so the cell's own corner contributes 0 and the
    /// fade weights leave out the others. The rows also cover indices beyond 255 and below 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 7, 250)]
    [InlineData(255, 256, 1000)]
    [InlineData(-4, 12, -1)]
    public void Integer_coordinates_give_0_and_a_half(double x, double y, double z)
    {
        Assert.Equal(0, Perlin.GetValueM1P1(x, y, z));
        Assert.Equal(0.5, Perlin.GetValue01(x, y, z));
    }

    /// <summary>Values from an independent evaluation of improved noise (Perlin's reference form, wrapping by modulo).</summary>
    [Theory]
    [InlineData(0.5, 0.5, 0.5, 0, -0.25)]
    [InlineData(1.25, 2.75, 3.5, 0, -0.040236473083496094)]
    [InlineData(10.1, 0.9, 7.3, 0, -0.46331475913436115)]
    [InlineData(254.6, 255.4, 255.9, 0, -0.2907663629844401)]
    [InlineData(123.456, 78.9, 0.001, 0, -0.21285778457971205)]
    [InlineData(1.3, 2.6, 3.1, 4, 0.3299271991993343)]
    [InlineData(5.3, 9.6, 0.7, 4, -0.26138546474480634)]
    [InlineData(7.9, 7.9, 7.9, 5, 0.20169834883522494)]
    public void Matches_golden_values_of_an_independent_evaluation(double x, double y, double z, int repeat, double expected)
    {
        Assert.Equal(expected, Perlin.GetValueM1P1(x, y, z, repeat), 1e-12);
        // For the first row, -0.25 becomes 0.75 · 0.5 = 0.375. A repeat of 0 means no tiling.
        Assert.Equal((expected + 1) * 0.5, Perlin.GetValue01(x, y, z, repeat), 1e-12);
    }

    [Theory]
    [InlineData(0.3, 1.7, 2.2)]
    [InlineData(3.9, 0.1, 3.5)]
    [InlineData(2, 2.5, 0.75)]
    public void Repeat_tiles_every_axis(double x, double y, double z)
    {
        var value = Perlin.GetValueM1P1(x, y, z, 4);
        // The shifts 4, 8 and 12 are multiples of the period 4, so each must land on the same
        // noise value.
        Assert.Equal(value, Perlin.GetValueM1P1(x + 4, y, z, 4), 1e-12);
        Assert.Equal(value, Perlin.GetValueM1P1(x, y + 8, z, 4), 1e-12);
        Assert.Equal(value, Perlin.GetValueM1P1(x, y, z + 12, 4), 1e-12);
        // Without repeat the same shift reaches a different cell, which shows that the parameter
        // causes the tiling.
        Assert.NotEqual(value, Perlin.GetValueM1P1(x + 4, y, z), 1e-6);
    }

    [Fact]
    public void Negative_coordinates_use_the_cell_of_truncation_with_a_negative_fraction()
    {
        // The reference formula evaluated in cell (0, 0, 0) at fractions (-0.25, 0.5, 0.5) and in cell (-3, 1, 2) at
        // (-0.5, 0.25, 0.75); flooring would have picked cells (-1, 0, 0) and (-4, 1, 2) instead.
        Assert.Equal(0.193115234375, Perlin.GetValueM1P1(-0.25, 0.5, 0.5), 1e-12);
        Assert.Equal(0.9591350555419922, Perlin.GetValueM1P1(-3.5, 1.25, 2.75), 1e-12);
    }

    [Fact]
    public void Noise_is_continuous_across_positive_cell_borders_but_not_negative_ones()
    {
        const double e = 1e-9;
        Assert.Equal(Perlin.GetValueM1P1(1 - e, 0.4, 0.6), Perlin.GetValueM1P1(1 + e, 0.4, 0.6), 1e-6);
        // Truncation puts -1 + e in cell 0 with a fraction near -1, but -1 - e in cell -1 with a
        // fraction near 0. The fade curve gives -31 at -1, not 1, so the two sides do not meet.
        Assert.NotEqual(Perlin.GetValueM1P1(-1 + e, 0.4, 0.6), Perlin.GetValueM1P1(-1 - e, 0.4, 0.6), 1e-3);
    }
}
