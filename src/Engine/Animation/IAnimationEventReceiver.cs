namespace Engine.Animation;

/// <summary>
/// A component that takes the animation events of the <see cref="Animator"/> on its own scene object; it maps the
/// event's function name to its method.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string functionName);
}
