/*
 * Checks AnimationCurve's presets, its interpolation between keys and its values outside them.
 * Each test builds a curve and compares Evaluate with values worked out by hand. The cases also
 * cover unsorted keys and curves with no key, one key or no length.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(1f, 5f)]
    [InlineData(2f, 10f)]
    [InlineData(3f, 10f)]
    public void Linear_preset_is_a_straight_line_clamped_outside(float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 10f);
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Ease_in_out_preset_is_symmetric_and_flat_at_the_ends()
    {
        var curve = AnimationCurve.EaseInOut(1f, 2f, 3f, 6f);
        Assert.Equal(4f, curve.Evaluate(2f), 5);
        // The two times lie equally far from the middle at 2, so their values must add up to 2 + 6
        // = 8.
        for (var t = 0f; t <= 1f; t += 0.125f)
            Assert.Equal(8f, curve.Evaluate(1f + 2f * t) + curve.Evaluate(3f - 2f * t), 4);
        // A straight line would already have risen by 0.04 here; an ease with flat ends rises by
        // about 0.0012.
        Assert.True(curve.Evaluate(1.02f) - 2f < 0.01f);
        Assert.Equal(2f, curve.Evaluate(0f));
        Assert.Equal(6f, curve.Evaluate(9f));
    }

    [Fact]
    public void Tangents_shape_the_segment_between_keys()
    {
        // Both keys are at 0, so only the tangents lift the curve: at the middle a cubic Hermite
        // gives 0.125 × 2 + 0.125 × 2 = 0.5.
        var bump = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 0f, -2f, 0f));
        Assert.Equal(0.5f, bump.Evaluate(0.5f), 5);

        // An infinite outgoing tangent holds the key's value until the next key is reached.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(3f, step.Evaluate(1f));
    }

    [Fact]
    public void Keys_are_kept_in_time_order_and_hit_exactly()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 7f), new Keyframe(0f, 1f), new Keyframe(1f, -4f));
        curve.AddKey(new Keyframe(1.5f, 9f));
        curve.AddKey(new Keyframe(3f, 0f));

        Assert.Equal(new[] { 0f, 1f, 1.5f, 2f, 3f }, curve.Keys.ToArray().Select(k => k.Time));
        foreach (var key in curve.Keys)
            Assert.Equal(key.Value, curve.Evaluate(key.Time));
        Assert.Equal(0f, curve.StartTime);
        Assert.Equal(3f, curve.EndTime);
    }

    [Fact]
    public void Empty_and_single_key_curves_are_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(2f, 4f)).Evaluate(-3f));
        // Both keys share time 1, so the segment has no length to divide by; the first value is
        // expected to hold.
        Assert.Equal(4f, AnimationCurve.Linear(1f, 4f, 1f, 9f).Evaluate(5f));
    }
}
