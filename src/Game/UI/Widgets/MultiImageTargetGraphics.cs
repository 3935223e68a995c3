using Engine.Core;
using Engine.UI;

namespace UI;

/// <summary>The graphics a <see cref="MultiImageButton"/> on the same object tints.</summary>
public sealed class MultiImageTargetGraphics : Component
{
    internal Graphic[] targetGraphics = [];

    public Graphic[] GetTargetGraphics => targetGraphics;
}
