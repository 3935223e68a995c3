/*
 * Checks the scalar, vector and quaternion helpers of mathx against literal expectations, with
 * angles in radians. Results that floats reproduce exactly are compared exactly, the rest with a
 * tolerance. Only the random-number test needs a TestRuntime, because its draws depend on the
 * engine seed; the others are pure calls.
 */
using System.Numerics;

namespace Utility.Tests;

public class MathxTests
{
    /// <summary>
    /// 1.8 + 0.5 would pass 2, so the result stops at 2. A negative step moves away from the
    /// target: 0 towards 2 by -0.5 gives -0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0.5f, 0.5f)]
    [InlineData(1.8f, 2f, 0.5f, 2f)]
    [InlineData(2f, 0f, 0.5f, 1.5f)]
    [InlineData(1f, 1f, 0f, 1f)]
    [InlineData(0f, 2f, -0.5f, -0.5f)]
    public void MoveTowards_float(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, mathx.MoveTowards(current, target, maxDelta));

    [Fact]
    public void MoveTowards_vector_steps_along_the_direction_and_stops_at_the_target()
    {
        Assert.Equal(new Vector3(0, 0, 1), mathx.MoveTowards(Vector3.Zero, new Vector3(0, 0, 5), 1));
        Assert.Equal(new Vector3(0, 0, 5), mathx.MoveTowards(new Vector3(0, 0, 4.5f), new Vector3(0, 0, 5), 1));
        // Start and target coincide, so there is no direction to normalise; the target must be
        // returned before a division by zero yields NaN.
        Assert.Equal(new Vector3(3, 3, 3), mathx.MoveTowards(new Vector3(3, 3, 3), new Vector3(3, 3, 3), -1));
        // The step is negative, so the point backs away. Comparing squares alone, 0.25 against 1,
        // would snap to the target instead.
        Assert.Equal(new Vector3(0, 0, -1), mathx.MoveTowards(Vector3.Zero, new Vector3(0, 0, 0.5f), -1));
    }

    /// <summary>
    /// Math.Clamp would return NaN for NaN; this helper gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Clamp01(float value, float expected) => Assert.Equal(expected, mathx.Clamp01(value));

    /// <summary>
    /// Equal ends give 0 for any value, even NaN, which avoids dividing by zero. A reversed range
    /// works too: (3.5 - 4) / (2 - 4) = 0.25.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, 100f, 0f)]
    [InlineData(3f, 3f, float.NaN, 0f)]
    [InlineData(2f, 4f, 3f, 0.5f)]
    [InlineData(2f, 4f, 10f, 1f)]
    [InlineData(4f, 2f, 3.5f, 0.25f)]
    public void InverseLerp_float(float a, float b, float value, float expected) =>
        Assert.Equal(expected, mathx.inverseLerp(a, b, value));

    [Fact]
    public void InverseLerp_vector_projects_on_the_segment_and_degenerate_segments_give_0()
    {
        var a = new Vector3(1, 0, 0);
        var b = new Vector3(3, 0, 0);
        // Only the part along the segment counts: (1, 7, -4) · (2, 0, 0) = 2, divided by the
        // squared length 4, is 0.5.
        Assert.Equal(0.5f, mathx.inverseLerp(a, b, new Vector3(2, 7, -4)));
        // Here the quotient is 16 / 4 = 4, which is clamped to 1.
        Assert.Equal(1f, mathx.inverseLerp(a, b, new Vector3(9, 0, 0)));
        Assert.Equal(0f, mathx.inverseLerp(a, a, new Vector3(9, 0, 0)));
    }

    /// <summary>
    /// A t outside 0 to 1 is clamped, so -1 returns a and 2 returns b.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 0.5f, 3f)]
    [InlineData(2f, 4f, -1f, 2f)]
    [InlineData(2f, 4f, 2f, 4f)]
    public void LerpClamped(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, mathx.lerpClamped(a, b, t));
        Assert.Equal(new Vector3(expected), mathx.lerpClamped(new Vector3(a), new Vector3(b), t));
    }

    [Fact]
    public void ClosestPointOnSphere_lies_on_the_surface_towards_the_point_or_is_the_centre()
    {
        var centre = new Vector3(1, 2, 3);
        // The offset (0, 0, 27) is normalised and scaled to the radius, so z becomes 3 + 2 = 5.
        Assert.Equal(new Vector3(1, 2, 5), mathx.ClosestPointOnSphere(centre, 2, new Vector3(1, 2, 30)));
        // The centre has no direction to the surface, so it comes back unchanged instead of as
        // NaN.
        Assert.Equal(centre, mathx.ClosestPointOnSphere(centre, 2, centre));
    }

    /// <summary>
    /// The foot of the perpendicular is at t = 5, well past the second point at t = 1, and is kept.
    /// </summary>
    [Fact]
    public void ClosestPointOnInfLine_is_not_clamped_to_the_segment() =>
        Assert.Equal(new Vector3(5, 0, 0), mathx.ClosestPointOnInfLine(Vector3.Zero, new Vector3(1, 0, 0), new Vector3(5, 3, 0)));

    [Fact]
    public void Angle_is_in_radians_and_0_for_nearly_equal_rotations()
    {
        var quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.Equal(MathF.PI / 2, mathx.Angle(Quaternion.Identity, quarterTurn), 1e-5f);
        // A quaternion and its negation describe one rotation, so the sign of the dot product must
        // not affect the angle.
        Assert.Equal(MathF.PI / 2, mathx.Angle(Quaternion.Identity, Negate(quarterTurn)), 1e-5f);
        // cos(0.00005) differs from 1 by about 1e-9, less than a float can resolve there, so
        // exactly 0 is expected.
        Assert.Equal(0f, mathx.Angle(Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1e-4f)));
    }

    [Fact]
    public void RotateTowards_turns_by_at_most_the_step_and_reaches_the_target()
    {
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var step = mathx.RotateTowards(Quaternion.Identity, target, 0.25f);
        AssertRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.25f), step);
        // The step of 5 exceeds the whole angle of 1, so the turn ends at the target.
        AssertRotation(target, mathx.RotateTowards(Quaternion.Identity, target, 5f));
        // The angle is 0 here, so the ratio of step to angle must not be computed; exact equality
        // is required.
        Assert.Equal(target, mathx.RotateTowards(target, target, 0.1f));
    }

    [Fact]
    public void RotateTowards_takes_the_short_way_to_a_negated_target()
    {
        // The dot product with the identity is -cos(0.5), about -0.878. Unless one side's sign is
        // flipped, the blend goes the long way round.
        var target = Negate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        AssertRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.25f), mathx.RotateTowards(Quaternion.Identity, target, 0.25f));
    }

    [Fact]
    public void RotateTowards_blends_linearly_for_close_rotations()
    {
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.01f);
        var step = mathx.RotateTowards(Quaternion.Identity, target, 0.005f);
        AssertRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.005f), step);
        // Linear blending shortens a quaternion slightly, so the length is checked as well as the
        // direction.
        Assert.Equal(1f, step.Length(), 1e-6f);
    }

    [Theory]
    [InlineData(0.3f, 0f, 0f)]
    [InlineData(0f, 0.4f, 0f)]
    [InlineData(0f, 0f, -0.7f)]
    public void ToEuler_recovers_single_axis_angles(float x, float y, float z)
    {
        var q = x != 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, x)
            : y != 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, y)
            : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z);
        var euler = mathx.ToEuler(q);
        Assert.Equal(x, euler.X, 1e-6f);
        Assert.Equal(y, euler.Y, 1e-6f);
        Assert.Equal(z, euler.Z, 1e-6f);
    }

    [Fact]
    public void ToEuler_clamps_the_pitch_at_gimbal_lock()
    {
        // The sine of the pitch comes to 2 · 0.7072 · 0.7072, about 1.00026. That lies outside the
        // domain of asin, so without clamping the result would be NaN instead of a quarter turn.
        Assert.Equal(1.5707963705062866f, mathx.ToEuler(new Quaternion(0, 0.7072f, 0, 0.7072f)).Y);
        Assert.Equal(-1.5707963705062866f, mathx.ToEuler(new Quaternion(0, -0.7072f, 0, 0.7072f)).Y);
    }

    [Fact]
    public void GenerateNewRandom_gives_the_same_scrambled_draws_for_the_same_engine_seed()
    {
        using var runtime = new TestRuntime(seed: 77);
        // The numbers depend on seed, scrambling and draw order, so a change to any of these
        // breaks the test.
        Assert.Equal(new uint[] { 4221184368, 2946365586 }, new[] { mathx.GenerateNewRandom(), mathx.GenerateNewRandom() });
    }

    private static Quaternion Negate(Quaternion q) => new(-q.X, -q.Y, -q.Z, -q.W);

    /// <summary>
    /// Compares component by component, so a quaternion and its negation count as different here
    /// although they rotate alike.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual)
    {
        Assert.Equal(expected.X, actual.X, 1e-5f);
        Assert.Equal(expected.Y, actual.Y, 1e-5f);
        Assert.Equal(expected.Z, actual.Z, 1e-5f);
        Assert.Equal(expected.W, actual.W, 1e-5f);
    }
}
