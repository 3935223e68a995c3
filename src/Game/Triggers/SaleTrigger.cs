using System.Reactive;
using Data;
using Engine.Core;
using Engine.Physics;

namespace Triggers;

/// <summary>The sale zone's volume: announces the miner entering and leaving it.</summary>
public sealed class SaleTrigger : Behaviour
{
    public override void OnTriggerEnter(Collider other) => Hub.SaleTrigger.OnNext(Unit.Default);

    public override void OnTriggerExit(Collider other) => Hub.SaleTriggerExit.OnNext(Unit.Default);
}
