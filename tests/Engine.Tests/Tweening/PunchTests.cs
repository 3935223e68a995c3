/*
 * Checks DOPunchScale, which throws a scale out from its start, swings it around that value and
 * returns to it. The tests step the TestRuntime in small fixed frames and record the extremes of
 * the X scale, because the swing between start and end is what matters. Elasticity limits how far
 * the scale may swing below the start.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class PunchTests
{
    /// <summary>
    /// A power of two, so adding up frame times brings no rounding error, and fine enough to catch
    /// the peaks.
    /// </summary>
    private const float Step = 1f / 128f;

    [Theory]
    [InlineData(0.2f, 10, 1f)]
    [InlineData(1f, 10, 1f)]
    [InlineData(0.5f, 4, 0.5f)]
    public void Punch_swings_out_and_ends_exactly_on_the_start(float duration, int vibrato, float elasticity)
    {
        using var t = new TestRuntime();
        var obj = new GameObject("block");
        var start = new Vector3(2, 3, 4);
        obj.Transform.LocalScale = start;
        var completed = 0;
        var tween = obj.Transform.DOPunchScale(new Vector3(0.5f), duration, vibrato, elasticity).OnComplete(() => completed++);

        var (min, max) = Sample(t, obj, duration);
        // The punch is 0.5, so the first swing has to reach more than 0.4 above the start.
        Assert.True(max.X > start.X + 0.4f, $"peak {max.X}");
        Assert.Equal(start, obj.Transform.LocalScale);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completed);
        // The swing back is bounded by punch times elasticity: with 0.5 the scale of 2 may fall to
        // 1.75, less a small tolerance.
        Assert.True(min.X >= start.X - 0.5f * elasticity - 1e-4f, $"trough {min.X}");
    }

    [Fact]
    public void Longer_punch_oscillates_around_the_start_and_elasticity_zero_never_pulls_back()
    {
        using var t = new TestRuntime();
        var springy = new GameObject("springy");
        var stiff = new GameObject("stiff");
        springy.Transform.DOPunchScale(new Vector3(0.5f), 1f, 10, 1f);
        stiff.Transform.DOPunchScale(new Vector3(0.5f), 1f, 10, 0f);

        var springyMin = float.MaxValue;
        var stiffMin = float.MaxValue;
        for (var i = 0; i < 128; i++)
        {
            t.Frames(1, Step);
            springyMin = MathF.Min(springyMin, springy.Transform.LocalScale.X);
            stiffMin = MathF.Min(stiffMin, stiff.Transform.LocalScale.X);
        }
        // Full elasticity has to pull clearly below the start of 1, whereas zero may miss it only
        // by rounding.
        Assert.True(springyMin < 0.7f, $"springy trough {springyMin}");
        Assert.True(stiffMin >= 1f - 1e-5f, $"stiff trough {stiffMin}");
        Assert.Equal(Vector3.One, springy.Transform.LocalScale);
    }

    private static (Vector3 Min, Vector3 Max) Sample(TestRuntime t, GameObject obj, float duration)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // Rounds up and adds one frame so that the tween is surely over: 0.2 / Step is 25.6, which
        // gives 27 frames.
        var frames = (int)MathF.Ceiling(duration / Step) + 1;
        for (var i = 0; i < frames; i++)
        {
            t.Frames(1, Step);
            min = Vector3.Min(min, obj.Transform.LocalScale);
            max = Vector3.Max(max, obj.Transform.LocalScale);
        }
        return (min, max);
    }
}
