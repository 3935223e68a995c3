using Controllers;
using Data;
using Engine.Animation;
using Engine.Core;
using Engine.Reactive;

namespace FX;

/// <summary>Holds the sale animation's bool on while a sale runs: from entering the zone with a load until the sale ends or the miner leaves.</summary>
public sealed class MineVFXControl : Behaviour
{
    internal string _gatherAnimTriggerName = "";
    internal Animator _anim = null!;
    internal DestructionHook _ltt = null!;

    public override void Awake()
    {
        _ltt = GameObject.GetComponent<DestructionHook>() ?? GameObject.AddComponent<DestructionHook>();
        Hub.SaleTrigger.Subscribe(_ => OnSaleTrigger()).AddTo(_ltt);
        Hub.SaleEnd.Subscribe(_ => _anim.SetBool(_gatherAnimTriggerName, false)).AddTo(_ltt);
        Hub.SaleTriggerExit.Subscribe(_ => _anim.SetBool(_gatherAnimTriggerName, false)).AddTo(_ltt);
    }

    private void OnSaleTrigger()
    {
        if (BackPackController.Instance is { IsEmpty: false })
            _anim.SetBool(_gatherAnimTriggerName, true);
    }
}
