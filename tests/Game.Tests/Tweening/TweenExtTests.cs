/*
 * Checks the pure arithmetic behind the tweeners, with no scene or frames involved.
 * TweenExt.DoOperation picks a formula by TweenType and has forms for float, Vector2, Vector3 and
 * Color that support different sets of types. For MoveTowards the last argument is the largest
 * distance to move; for the other supported types it is a normalised time. BackEaseInOut is tested
 * on its own first and then serves as the reference for the vector forms.
 */
using System.Numerics;
using Engine.Rendering;
using Tweening;

namespace Game.Tests.Tweening;

public class TweenExtTests
{
    [Fact]
    public void Back_ease_in_out_is_half_way_at_the_middle_and_lands_on_its_ends()
    {
        Assert.Equal(0.5f, TweenExt.BackEaseInOut(0f, 1f, 0.5f), 6);
        Assert.Equal(0f, TweenExt.BackEaseInOut(0f, 1f, 0f), 6);
        Assert.Equal(1f, TweenExt.BackEaseInOut(0f, 1f, 1f), 6);
        // A range other than 0 to 1 shows that the ease is scaled by end − start and shifted by
        // the start.
        Assert.Equal(20f, TweenExt.BackEaseInOut(10f, 20f, 1f), 5);
    }

    [Fact]
    public void Back_ease_in_out_overshoots_below_the_start_early_and_above_the_end_late()
    {
        // At t = 0.1 (u = 0.2) the value is 0.5 × 0.04 × (3.5949094 × 0.2 − 2.5949094) ≈ −0.038, a
        // dip below the start.
        Assert.True(TweenExt.BackEaseInOut(0f, 1f, 0.1f) < 0f);
        Assert.True(TweenExt.BackEaseInOut(0f, 1f, 0.9f) > 1f);
        // The overshoot 2.5949094: at t = 0.25 (u = 0.5) the value is 0.5 × 0.25 × (3.5949094 × 0.5 − 2.5949094).
        Assert.Equal(0.125f * (3.5949094f * 0.5f - 2.5949094f), TweenExt.BackEaseInOut(0f, 1f, 0.25f), 6);
    }

    [Fact]
    public void Back_ease_in_out_caps_time_at_one_but_not_below_zero()
    {
        Assert.Equal(TweenExt.BackEaseInOut(0f, 1f, 1f), TweenExt.BackEaseInOut(0f, 1f, 3f));
        // Below 0 the first branch keeps running: u = −0.2 gives 0.5 × 0.04 × (3.5949094 × −0.2 − 2.5949094).
        Assert.Equal(0.02f * (3.5949094f * -0.2f - 2.5949094f), TweenExt.BackEaseInOut(0f, 1f, -0.1f), 6);
    }

    /// <summary>
    /// The rows cover a full step, a step cut short at the target (0.9 + 0.25 stops at 1), a
    /// downward step, and a value that is already there.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.25f)]
    [InlineData(0.9f, 1f, 0.25f, 1f)]
    [InlineData(1f, 0f, 0.25f, 0.75f)]
    [InlineData(0.5f, 0.5f, 0.25f, 0.5f)]
    public void Float_move_towards_steps_by_at_most_the_time_and_lands_on_the_target(float current, float target, float time, float expected) =>
        Assert.Equal(expected, TweenExt.DoOperation(TweenType.MoveTowards, current, target, time), 6);

    /// <summary>
    /// A time of −1 gives the start and 2 gives the end, so a lerp cannot leave its range.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 10f)]
    public void Float_lerp_clamps_its_time(float time, float expected) =>
        Assert.Equal(expected, TweenExt.DoOperation(TweenType.Lerp, 0f, 10f, time), 6);

    [Fact]
    public void Vector_move_towards_goes_along_the_line_and_lands_on_the_end()
    {
        // The line is 5 long, so a step of 1 covers a fifth of it: (0.6, 0.8, 0). The limit
        // applies to the length, not to each axis.
        Assert.Equal(new Vector3(3f, 4f, 0f) * 0.2f, TweenExt.DoOperation(TweenType.MoveTowards, Vector3.Zero, new Vector3(3f, 4f, 0f), 1f));
        Assert.Equal(new Vector3(3f, 4f, 0f), TweenExt.DoOperation(TweenType.MoveTowards, Vector3.Zero, new Vector3(3f, 4f, 0f), 5f));
        // With no distance to go the target comes back as it is; normalising a zero vector would
        // give NaN instead.
        Assert.Equal(Vector2.One, TweenExt.DoOperation(TweenType.MoveTowards, Vector2.One, Vector2.One, 0f));
        Assert.Equal(new Vector2(0f, 1f), TweenExt.DoOperation(TweenType.MoveTowards, Vector2.Zero, new Vector2(0f, 2f), 1f));
    }

    [Fact]
    public void Vector_in_out_back_eases_every_component()
    {
        var eased = TweenExt.DoOperation(TweenType.InOutBack, Vector3.Zero, new Vector3(1f, 2f, -4f), 0.1f);
        var f = TweenExt.BackEaseInOut(0f, 1f, 0.1f);
        // Starting from zero, each component is its end value times the same factor, and this also
        // holds for the negative end.
        Assert.Equal(new Vector3(f, 2f * f, -4f * f), eased);
        Assert.Equal(new Vector2(f, 2f * f), TweenExt.DoOperation(TweenType.InOutBack, Vector2.Zero, new Vector2(1f, 2f), 0.1f));
    }

    [Fact]
    public void Colour_move_towards_moves_each_channel_on_its_own()
    {
        // Red rises and green falls by 0.25, blue is already there, and alpha stops at 1 instead
        // of reaching 1.2.
        var moved = TweenExt.DoOperation(TweenType.MoveTowards, new Color(0f, 1f, 0.5f, 0.95f), new Color(1f, 0f, 0.5f, 1f), 0.25f);
        Assert.Equal(new Color(0.25f, 0.75f, 0.5f, 1f), moved);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), TweenExt.DoOperation(TweenType.Lerp, Color.Clear, Color.White, 0.5f));
    }

    /// <summary>
    /// The calls are wrapped in delegates so that they throw inside the assertion and not while the
    /// data is built. InOutBack is missing for float and Color only, CustomCurve is missing for
    /// each form, and 3 is a number that no TweenType member has.
    /// </summary>
    public static TheoryData<Action> Unsupported => new()
    {
        () => TweenExt.DoOperation(TweenType.InOutBack, 0f, 1f, 0.5f),
        () => TweenExt.DoOperation(TweenType.CustomCurve, 0f, 1f, 0.5f),
        () => TweenExt.DoOperation(TweenType.CustomCurve, Vector2.Zero, Vector2.One, 0.5f),
        () => TweenExt.DoOperation(TweenType.CustomCurve, Vector3.Zero, Vector3.One, 0.5f),
        () => TweenExt.DoOperation((TweenType)3, Vector3.Zero, Vector3.One, 0.5f),
        () => TweenExt.DoOperation(TweenType.InOutBack, Color.Clear, Color.White, 0.5f),
        () => TweenExt.DoOperation(TweenType.CustomCurve, Color.Clear, Color.White, 0.5f),
    };

    [Theory]
    [MemberData(nameof(Unsupported))]
    public void An_unsupported_type_fails_as_not_implemented(Action operation) =>
        Assert.Throws<NotImplementedException>(operation);

    [Fact]
    public void Only_move_towards_is_a_towards_type_and_clamping_raises_negatives_to_zero()
    {
        Assert.True(TweenExt.IsTowardsType(TweenType.MoveTowards));
        Assert.False(TweenExt.IsTowardsType(TweenType.Lerp));
        Assert.False(TweenExt.IsTowardsType(TweenType.InOutBack));
        Assert.False(TweenExt.IsTowardsType(TweenType.CustomCurve));
        Assert.Equal(new Vector3(0f, 2f, 0f), TweenExt.ClampToPositive(new Vector3(-1f, 2f, -0.5f)));
    }

    [Fact]
    public void The_enumerations_keep_their_numbers()
    {
        // Enum.GetValues sorts by value, so this pins the numbers and not the order of
        // declaration. The gap from 2 to 4 is part of the expectation.
        Assert.Equal([0, 1, 5, 6], Enum.GetValues<TweenType>().Select(t => (int)t));
        Assert.Equal([0, 1], Enum.GetValues<ABState>().Select(s => (int)s));
    }
}
