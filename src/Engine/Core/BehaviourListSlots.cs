using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>A behaviour's positions in the loop's update, fixed-step and late lists, kept inside the behaviour itself.</summary>
[InlineArray(3)]
internal struct BehaviourListSlots
{
    private int _first;
}
