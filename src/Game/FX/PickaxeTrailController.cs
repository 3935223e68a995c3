using Data;
using Engine.Core;
using Engine.Reactive;
using Engine.Rendering;

namespace FX;

/// <summary>The pickaxe's trail: drawn from the swing's start to its end, afresh each swing.</summary>
public sealed class PickaxeTrailController : Behaviour
{
    internal TrailRenderer _tr = null!;
    internal DestructionHook _ltt = null!;

    public override void Awake()
    {
        _ltt = GameObject.GetComponent<DestructionHook>() ?? GameObject.AddComponent<DestructionHook>();
        Hub.TrailStart.Subscribe(_ => OnTrailStart()).AddTo(_ltt);
        Hub.TrailEnd.Subscribe(_ => _tr.Enabled = false).AddTo(_ltt);
        _tr.Enabled = false;
    }

    // Cleared so no streak is drawn from where the last swing ended.
    private void OnTrailStart()
    {
        _tr.Enabled = true;
        _tr.Clear();
    }
}
