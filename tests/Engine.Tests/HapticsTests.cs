/*
 * Checks that haptic pulses are counted while enabled, and that the static HapticFeedback state
 * starts afresh with a new runtime.
 */
using Engine.Haptics;

namespace Engine.Tests;

public class HapticsTests
{
    [Fact]
    public void Pulses_are_delivered_only_while_enabled()
    {
        using var t = new TestRuntime();
        HapticFeedback.Pulse();
        HapticFeedback.Enabled = false;
        HapticFeedback.Pulse();
        HapticFeedback.Pulse();
        HapticFeedback.Enabled = true;
        HapticFeedback.Pulse();
        // The first and last pulses count; the two sent while disabled are dropped and not
        // delivered later.
        Assert.Equal(2, HapticFeedback.PulseCount);
    }

    [Fact]
    public void Each_runtime_starts_enabled_with_no_pulses()
    {
        using (new TestRuntime())
        {
            HapticFeedback.Enabled = false;
            HapticFeedback.Pulse();
        }
        using var t = new TestRuntime();
        Assert.True(HapticFeedback.Enabled);
        Assert.Equal(0, HapticFeedback.PulseCount);
    }
}
