using Engine.Animation;
using Engine.Core;

namespace FX;

/// <summary>On a stack piece's animated child: the hide animation's end event sends the piece back to its pool.</summary>
public sealed class ResourcePackAnimListener : Component, IAnimationEventReceiver
{
    internal ResourcePackControl _resPack = null!;

    public void Hide() => _resPack.Decommission();

    public void Decommission() => _resPack.Decommission();

    public void OnAnimationEvent(string functionName)
    {
        switch (functionName)
        {
            case nameof(Hide):
                Hide();
                break;
            case nameof(Decommission):
                Decommission();
                break;
        }
    }
}
