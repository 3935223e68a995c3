namespace Engine.Core;

/// <summary>Base of the values a coroutine yields to say when it resumes. Instances can be shared and reused.</summary>
public abstract class YieldInstruction
{
}
