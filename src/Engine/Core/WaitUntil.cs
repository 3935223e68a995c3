namespace Engine.Core;

/// <summary>Resumes in the first frame, from the next one on, in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}
