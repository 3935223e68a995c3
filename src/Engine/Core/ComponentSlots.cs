using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>
/// Room for a scene object's first components inside the object itself: a maze cell has four (transform, collider,
/// mesh and its controller), so its object needs no array of its own.
/// </summary>
[InlineArray(Count)]
internal struct ComponentSlots
{
    public const int Count = 4;

    private Component _first;
}
