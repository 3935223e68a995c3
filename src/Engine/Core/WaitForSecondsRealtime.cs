namespace Engine.Core;

/// <summary>Resumes after the given seconds of unscaled time, at the earliest in the next frame.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
