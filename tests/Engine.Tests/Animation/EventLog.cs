using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

/// <summary>Records the animation events it receives, with the frame they came in.</summary>
internal sealed class EventLog : Behaviour, IAnimationEventReceiver
{
    public List<string> Events { get; } = new();

    public Action<string>? OnEvent { get; set; }

    public void OnAnimationEvent(string functionName)
    {
        Events.Add($"{functionName}@{Time.FrameCount}");
        OnEvent?.Invoke(functionName);
    }
}
