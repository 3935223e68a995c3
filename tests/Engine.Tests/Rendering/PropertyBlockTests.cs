/*
 * Pins down how a MaterialPropertyBlock lies over a shared Material for one renderer, and how
 * values are stored under shader property ids. Blocks cross the renderer boundary by value:
 * SetPropertyBlock takes a snapshot and GetPropertyBlock overwrites the block passed in. The tests
 * that need renderers create a TestRuntime before their first GameObject and read the outcome
 * through DrawColor and DrawEmission.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PropertyBlockTests
{
    [Fact]
    public void Block_colour_overrides_the_shared_material_on_that_renderer_alone_until_cleared()
    {
        using var t = new TestRuntime();
        var stone = new Material("Stone", Color.Gray) { EmissionColor = Color.Black };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = stone;
        b.SharedMaterial = stone;
        var block = new MaterialPropertyBlock();
        block.SetColor(Shader.PropertyToID("_Color"), Color.Red);
        block.SetColor(Shader.EmissionColorId, Color.Blue);

        a.SetPropertyBlock(block);
        // Alters the block after it was handed over. DrawColor staying red shows that the renderer
        // kept a copy.
        block.SetColor(Shader.ColorId, Color.Green);

        Assert.Equal(Color.Red, a.DrawColor);
        Assert.Equal(Color.Blue, a.DrawEmission);
        Assert.Equal(Color.Gray, b.DrawColor);
        Assert.Same(stone, a.SharedMaterial);
        Assert.Equal(Color.Gray, stone.Color);

        a.SetPropertyBlock(null);
        Assert.Equal(Color.Gray, a.DrawColor);
        Assert.False(a.HasPropertyBlock);
    }

    [Fact]
    public void Reading_a_renderers_block_copies_its_values_out()
    {
        using var t = new TestRuntime();
        var renderer = new GameObject("a").AddComponent<MeshRenderer>();
        var glow = Shader.PropertyToID("_Glow");
        var written = new MaterialPropertyBlock();
        written.SetFloat(glow, 0.75f);
        renderer.SetPropertyBlock(written);

        var read = new MaterialPropertyBlock();
        // Seeds a value the renderer's block lacks, so a merge instead of a replacement would
        // leave it behind and fail the HasProperty check.
        read.SetColor(Shader.ColorId, Color.Red);
        renderer.GetPropertyBlock(read);

        Assert.Equal(0.75f, read.GetFloat(glow));
        Assert.False(read.HasProperty(Shader.ColorId));
        Assert.Equal(Color.White, renderer.DrawColor);
    }

    [Fact]
    public void Property_ids_are_stable_per_name_and_a_value_may_change_kind()
    {
        var id = Shader.PropertyToID("_Probe");
        Assert.Equal(id, Shader.PropertyToID("_Probe"));
        Assert.NotEqual(id, Shader.PropertyToID("_probe"));

        var material = new Material("m", Color.White);
        material.SetFloat(id, 2f);
        var version = material.Version;
        // One id holds one value of one kind, so writing a colour drops the float and GetFloat
        // falls back to 0.
        material.SetColor(id, Color.Red);

        Assert.NotEqual(version, material.Version);
        Assert.Equal(Color.Red, material.GetColor(id));
        Assert.Equal(0f, material.GetFloat(id));
        Assert.Equal(material.GetColor(id), material.Clone().GetColor(id));
    }
}
