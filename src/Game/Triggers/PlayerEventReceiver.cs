/*
 * Passes named animation events on to hub subjects: OnAnimationEvent picks a method by name, and
 * that method publishes a unit value, with no state kept here.
 */
using System.Reactive;
using Data;
using Engine.Animation;
using Engine.Core;

namespace Triggers;

/// <summary>On the miner's model: turns the swing animation's events into hub events.</summary>
public sealed class PlayerEventReceiver : Behaviour, IAnimationEventReceiver
{
    public void OnGatherEnd() => Hub.GatherEnd.OnNext(Unit.Default);

    public void TrailStart() => Hub.TrailStart.OnNext(Unit.Default);

    public void TrailEnd() => Hub.TrailEnd.OnNext(Unit.Default);

    public void OnAnimationEvent(string functionName)
    {
        // Each case is tied to its method's name, so renaming a method changes the event it
        // answers to; other names are ignored.
        switch (functionName)
        {
            case nameof(OnGatherEnd):
                OnGatherEnd();
                break;
            case nameof(TrailStart):
                TrailStart();
                break;
            case nameof(TrailEnd):
                TrailEnd();
                break;
        }
    }
}
