namespace Engine.Core;

/// <summary>Resumes after the given seconds of scaled time, at the earliest in the next frame.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
