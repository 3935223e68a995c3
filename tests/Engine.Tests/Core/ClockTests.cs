/*
 * Simulates a whole day of frames to show that the clock's totals do not drift. Single-precision
 * values near 86,400 lie about 0.008 s apart, so a plain float sum of 1/60 s frames would be
 * rounded at each addition and soon leave the 0.05 s tolerance.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class ClockTests
{
    /// <summary>Runs <paramref name="seconds"/> of frames of <paramref name="dt"/>, taking physics steps as the loop does.</summary>
    private static Clock Run(double seconds, float dt)
    {
        var clock = new Clock();
        var accumulator = 0f;
        for (long frame = 0, frames = (long)(seconds / dt); frame < frames; frame++)
        {
            clock.BeginFrame(dt);
            accumulator += clock.FrameDeltaTime;
            // The remainder is carried over, so physics time trails frame time by less than one
            // step.
            while (accumulator >= clock.FixedDeltaTime)
            {
                clock.BeginFixedStep();
                clock.EndFixedStep();
                accumulator -= clock.FixedDeltaTime;
            }
        }
        return clock;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_day_of_frames_keeps_frame_and_physics_time_on_the_clock_and_together(float dt)
    {
        const double day = 86_400;

        var clock = Run(day, dt);

        Assert.InRange(clock.FrameTime, day - 0.05, day + 0.05);
        Assert.InRange(clock.UnscaledTime, day - 0.05, day + 0.05);
        Assert.InRange(clock.FixedTime - clock.FrameTime, -0.05f, 0.05f);
    }
}
