using Controllers;
using Engine.Core;
using Engine.Physics;

namespace Triggers;

/// <summary>
/// An exit's proximity sphere: the miner coming within the door-open radius opens the exit, once. It hides itself
/// rather than being destroyed, so the pooled exit can show it again when it closes.
/// </summary>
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
        GameObject.SetActive(false);
    }
}
