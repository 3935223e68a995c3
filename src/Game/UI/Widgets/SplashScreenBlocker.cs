using Engine.Core;
using Engine.Input;
using UpdateSys;

namespace UI;

/// <summary>
/// Swallows input while the start-up splash shows and for a moment after it, then switches its object off. Its
/// object carries a full-screen raycast target on the top canvas, which keeps the pointer from the UI below;
/// every update also clears the input axes.
/// </summary>
public sealed class SplashScreenBlocker : Behaviour, IUpdatable
{
    internal float _delayBeforeDisable = 0.1f;
    internal float _delayTimer;
    internal bool _delayBeforeHiding;

    public override void OnEnable() => this.StartUpdate();

    public override void OnDisable() => this.StopUpdate();

    public void OnSystemUpdate(float deltaTime)
    {
        Input.ResetInputAxes();
        if (_delayBeforeHiding)
        {
            _delayTimer -= deltaTime;
            if (_delayTimer <= 0f)
                GameObject.SetActive(false);
        }
        else
        {
            // The desktop window has no splash of its own: it shows the game from its first frame, so the splash
            // has finished by the first update and the countdown starts on the next one.
            _delayBeforeHiding = true;
            _delayTimer = _delayBeforeDisable;
        }
    }
}
