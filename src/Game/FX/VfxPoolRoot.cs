using Engine.Core;

namespace FX;

/// <summary>The parent of the pooled hit and pick-up effects.</summary>
public sealed class VfxPoolRoot : Behaviour
{
    private static VfxPoolRoot? _instance;

    /// <summary>The root created last.</summary>
    public static VfxPoolRoot Instance =>
        _instance ?? throw new InvalidOperationException("VfxPoolRoot:: No effect pool root exists.");

    public override void Awake() => _instance = this;
}
