/*
 * Sets an animator trigger whenever Hub.GatherResource fires, through a subscription tied to a
 * hook component on the same object.
 */
using Data;
using Engine.Animation;
using Engine.Core;
using Engine.Reactive;

namespace FX;

/// <summary>Plays the backpack's counter animation on every collected piece.</summary>
public sealed class BackPackCounterVfx : Behaviour
{
    internal Animator _anim = null!;
    internal string _animTriggerName = "";
    internal DestructionHook _ltt = null!;

    public override void Awake()
    {
        // Reuses a hook already on the object and adds one only if none exists.
        _ltt = GameObject.GetComponent<DestructionHook>() ?? GameObject.AddComponent<DestructionHook>();
        Hub.GatherResource.Subscribe(_ => _anim.SetTrigger(_animTriggerName)).AddTo(_ltt);
    }
}
