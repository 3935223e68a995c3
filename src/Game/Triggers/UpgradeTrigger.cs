using Engine.Core;
using Engine.Physics;

namespace Triggers;

/// <summary>
/// An upgrade pad's volume: shows the upgrade panel once the miner has stood in it for <see cref="showDelay"/>
/// seconds and hides it when the miner walks off.
/// </summary>
public sealed class UpgradeTrigger : Behaviour
{
    public GameObject? upgradePanel;
    public float showDelay = 0.5f;

    private float _enterTime;
    private bool _displayed;

    public override void OnTriggerEnter(Collider other)
    {
        _enterTime = Time.TimeSinceStart;
        _displayed = false;
    }

    public override void OnTriggerStay(Collider other)
    {
        if (_displayed || Time.TimeSinceStart - _enterTime < showDelay)
            return;
        upgradePanel?.SetActive(true);
        _displayed = true;
    }

    public override void OnTriggerExit(Collider other)
    {
        upgradePanel?.SetActive(false);
        _displayed = false;
        _enterTime = Time.TimeSinceStart;
    }

    /// <summary>Hides the panel until the miner leaves and stands on the pad again.</summary>
    public void Close() => upgradePanel?.SetActive(false);
}
