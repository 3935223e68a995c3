namespace Engine.Haptics;

/// <summary>
/// Haptic feedback of one runtime: a light impact pulse and a global off switch. The desktop has no vibration
/// motor, so a delivered pulse is only counted.
/// </summary>
public sealed class HapticsState
{
    /// <summary>The global switch; while it is off, pulses do nothing.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Pulses delivered while enabled.</summary>
    public int PulseCount { get; private set; }

    public void Pulse()
    {
        if (Enabled)
            PulseCount++;
    }
}
