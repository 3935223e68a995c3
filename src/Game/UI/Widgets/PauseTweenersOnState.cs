using Engine.Core;
using Engine.Tweening;

namespace UI;

/// <summary>Plays a tween animation placed in the scene while its object is enabled and pauses it while not.</summary>
public sealed class PauseTweenersOnState : Behaviour
{
    internal TweenAnimation _animation = null!;

    public override void OnEnable() => _animation.Play();

    public override void OnDisable() => _animation.Pause();
}
