/*
 * Covers how a MeshRenderer shares or owns its Material, when a material's Version changes, how
 * colours blend, and how ScreenText stores its text. SharedMaterial hands out the assigned object
 * itself, while reading Material first gives the renderer a copy of its own, which SharedMaterial
 * then returns too.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Own_material_is_a_copy_made_once_and_leaves_the_shared_one_alone()
    {
        using var t = new TestRuntime();
        var stone = new Material("Stone", Color.Gray);
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = stone;
        b.SharedMaterial = stone;

        // The read of Material makes the copy, so the red lands on that copy; the stone material
        // and the other renderer stay gray.
        a.Material.Color = Color.Red;
        var own = a.Material;

        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Red, a.DrawColor);
        Assert.Equal(Color.Gray, stone.Color);
        Assert.Equal(Color.Gray, b.DrawColor);
    }

    [Fact]
    public void Assigning_a_material_replaces_the_copy_and_the_next_copy_is_of_the_new_one()
    {
        using var t = new TestRuntime();
        var full = new Material("Full", Color.Red);
        var renderer = new GameObject("pack").AddComponent<MeshRenderer>();
        var first = renderer.Material;

        renderer.Material = full;
        Assert.Same(full, renderer.SharedMaterial);
        // Assigning only stored the material itself, as the check above shows. This read is what
        // copies it, so the white does not reach the assigned one.
        renderer.Material.Color = Color.White;

        Assert.NotSame(first, renderer.Material);
        Assert.NotSame(full, renderer.Material);
        Assert.Equal(Color.Red, full.Color);
        Assert.Equal(Color.White, renderer.DrawColor);
    }

    [Fact]
    public void Renderer_without_material_draws_white()
    {
        using var t = new TestRuntime();
        var renderer = new GameObject("bare").AddComponent<MeshRenderer>();

        Assert.Equal(Color.White, renderer.DrawColor);
    }

    [Fact]
    public void Version_grows_only_when_the_look_changes()
    {
        var material = new Material("m", Color.Blue);
        var start = material.Version;

        // Setting the colour it already has must leave Version alone, so code comparing versions
        // sees no change.
        material.Color = Color.Blue;
        Assert.Equal(start, material.Version);
        material.Color = Color.Green;
        Assert.NotEqual(start, material.Version);
    }

    /// <summary>
    /// A blend of −1 gives the first colour and 2 gives the second, rather than values outside 0 to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    public void Lerp_clamps_its_blend(float t, float expected)
    {
        var mixed = Color.Lerp(new Color(0, 0, 0, 0), new Color(1, 1, 1, 1), t);

        Assert.Equal(new Color(expected, expected, expected, expected), mixed);
    }

    /// <summary>
    /// The two non-ASCII letters take two bytes each, so five characters become seven bytes plus
    /// the closing zero.
    /// </summary>
    [Theory]
    [InlineData("", new byte[] { 0 })]
    [InlineData("Grüße", new byte[] { 0x47, 0x72, 0xC3, 0xBC, 0xC3, 0x9F, 0x65, 0 })]
    public void Label_text_is_kept_as_zero_terminated_utf8(string text, byte[] expected)
    {
        using var t = new TestRuntime();
        var label = new GameObject("label").AddComponent<ScreenText>();
        // A longer text goes in first, so bytes left over from it would show up in the comparison.
        label.Text = "placeholder";

        label.Text = text;

        Assert.Equal(expected, label.Utf8.ToArray());
    }
}
