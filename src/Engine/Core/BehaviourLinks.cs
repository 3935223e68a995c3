namespace Engine.Core;

/// <summary>
/// What only some behaviours need: their places in the loop's per-frame lists and their running routines. Made
/// at the first listing or routine and kept by the loop, so the tens of thousands of a maze's colliders and blocks
/// carry neither these nor a reference to them.
/// </summary>
internal sealed class BehaviourLinks
{
    /// <summary>Positions in the loop's update, fixed-step and late lists; -1 when not listed.</summary>
    public BehaviourListSlots ListIndex;

    public List<Coroutine>? Coroutines;

    public BehaviourLinks() => ((Span<int>)ListIndex).Fill(-1);
}
