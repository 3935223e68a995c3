using Engine.Rendering;

namespace Controllers;

// The backpack controller owns its item record; the controller's behaviour goes in another partial declaration.
public partial class BackPackController
{
    /// <summary>One carried piece; the kind id is stored as a float, as the sale effects expect.</summary>
    public readonly record struct BackPackItem(float Id, float Price, float Weight, Material? Mat);
}
