using Engine.Animation;
using Engine.Core;

namespace Controllers;

/// <summary>On a piece's animated child: the end of the pick-up animation sends the piece back to its pool.</summary>
public sealed class ResAnimEventController : Behaviour, IAnimationEventReceiver
{
    internal DroppedResource? _res;

    public void OnAnimEnd() => _res?.Decommission();

    public void OnAnimationEvent(string functionName)
    {
        if (functionName == nameof(OnAnimEnd))
            OnAnimEnd();
    }
}
