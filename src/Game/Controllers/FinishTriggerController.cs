using Engine.Core;

namespace Controllers;

/// <summary>
/// The controller on an exit's root. The maze builder hands it the wall blocks that close the exit until it opens.
/// </summary>
public sealed class FinishTriggerController : Behaviour
{
    private readonly List<GameObject?> _doorBlocks = new(2);

    /// <summary>The closing blocks in the order given; an entry is absent when a doorway cell had no partner.</summary>
    public IReadOnlyList<GameObject?> DoorBlocks => _doorBlocks;

    public void AddDoorBlock(GameObject? block) => _doorBlocks.Add(block);
}
