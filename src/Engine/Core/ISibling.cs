namespace Engine.Core;

/// <summary>A member of a <see cref="SiblingList{T}"/>: it carries its own slot so leaving the list needs no search.</summary>
internal interface ISibling
{
    int SiblingSlot { get; set; }
}
