/*
 * Forwards to the haptics state of EngineRuntime.Current, looked up on every access, so the switch
 * and the pulse count belong to that runtime.
 */
using Engine.Core;

namespace Engine.Haptics;

/// <summary>The current runtime's haptic feedback.</summary>
public static class HapticFeedback
{
    private static HapticsState State => EngineRuntime.Current.Haptics;

    public static bool Enabled
    {
        get => State.Enabled;
        set => State.Enabled = value;
    }

    public static int PulseCount => State.PulseCount;

    /// <summary>A light impact.</summary>
    public static void Pulse() => State.Pulse();
}
