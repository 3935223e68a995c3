using Controllers;
using Engine.Core;
using Engine.Physics;

namespace Triggers;

/// <summary>An exit's proximity sphere: the miner coming within the door-open radius opens the exit, once.</summary>
public sealed class DoorOpenTrigger : Behaviour
{
    private FinishTriggerController? _owner;

    public override void Awake()
    {
        if (GetComponent<SphereCollider>() is { } sphere)
            sphere.Radius = GameController.Instance.Config.DoorOpenRadius;
    }

    public void SetOwner(FinishTriggerController owner) => _owner = owner;

    public override void OnTriggerEnter(Collider other)
    {
        _owner?.Open();
        GameObject.Destroy(GameObject);
    }
}
