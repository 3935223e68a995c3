/*
 * Checks that layer names set on the fixture's world are seen by the static LayerMask lookups, and
 * that pairs of layers can be set to ignore each other.
 */
namespace Engine.Tests.Physics;

using Engine.Physics;

public class LayerTests
{
    [Fact]
    public void Named_layers_give_masks_and_unknown_names_add_nothing()
    {
        using var f = new PhysicsFixture();
        f.World.Layers.SetName(8, "Ore");
        f.World.Layers.SetName(9, "Player");
        Assert.Equal(8, LayerMask.NameToLayer("Ore"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        Assert.Equal("Default", LayerMask.LayerToName(0));
        // The unknown name adds no bit, leaving 256 | 512 = 768.
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Ore", "Player", "Nope"));
        LayerMask mask = LayerMask.GetMask("Ore");
        Assert.True(mask.Contains(8));
        Assert.False(mask.Contains(9));
    }

    [Fact]
    public void Layer_matrix_is_symmetric_and_checks_its_range()
    {
        using var f = new PhysicsFixture();
        Assert.False(Physics.GetIgnoreLayerCollision(4, 12));
        // Set as (12, 4) and read back as (4, 12), so the order of the arguments must not matter.
        Physics.IgnoreLayerCollision(12, 4);
        Assert.True(Physics.GetIgnoreLayerCollision(4, 12));
        Assert.False(Physics.GetIgnoreLayerCollision(4, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(32, 0));
    }
}
