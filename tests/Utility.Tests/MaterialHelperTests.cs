/*
 * Covers the property writes of MaterialBlockLookup, the list helpers for materials and renderers,
 * and PSLightSaver. SetFloat and SetColor gather values in a block per renderer and queue that
 * renderer; the flush in the next frame hands the block over. SetPropBlock skips the queue and
 * applies its block at once. Lookup and InsertQueue are static, so each test starts its own
 * TestRuntime before creating renderers and disposes it at the end.
 */
using Engine.Core;
using Engine.Rendering;
using Utility.Debugging;
using Utility.RenderUtils;

namespace Utility.Tests;

public class MaterialHelperTests
{
    private static readonly int Glow = Shader.PropertyToID("_Glow");
    private static readonly int Tint = Shader.PropertyToID("_Tint");

    private static TestRuntime Runtime() => new();

    /// <summary>
    /// Each call makes a new material, so two renderers from here do not share one and a change can
    /// be traced to its renderer.
    /// </summary>
    private static MeshRenderer Renderer(string name) =>
        new GameObject(name).AddComponent(new MeshRenderer { SharedMaterial = new Material(name, Color.White) });

    [Fact]
    public void Property_changes_of_a_frame_reach_the_renderer_together_at_the_next_flush()
    {
        using var runtime = Runtime();
        var renderer = Renderer("r");
        MaterialBlockLookup.SetFloat(renderer, Glow, 2f);
        MaterialBlockLookup.SetColor(renderer, Tint, Color.Red);

        var seen = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(seen);
        // The value so far exists only in the pending block; the renderer itself has not received
        // it.
        Assert.False(seen.HasProperty(Glow));
        // Two writes to the same renderer leave one queue entry, because both go into the same
        // block.
        Assert.Single(MaterialBlockLookup.InsertQueue);

        runtime.Frames(1);
        renderer.GetPropertyBlock(seen);
        Assert.Equal(2f, seen.GetFloat(Glow));
        Assert.Equal(Color.Red, seen.GetColor(Tint));
        Assert.Empty(MaterialBlockLookup.InsertQueue);
        Assert.Same(MaterialBlockLookup.Lookup[renderer], MaterialBlockLookup.Lookup[renderer]);
    }

    [Fact]
    public void A_renderer_destroyed_before_the_flush_has_its_block_cleared()
    {
        using var runtime = Runtime();
        var kept = Renderer("kept");
        var gone = Renderer("gone");
        MaterialBlockLookup.SetFloat([kept, gone], Glow, 5f);
        // Fetched while the renderer is alive, so that the block can still be inspected after the
        // object is gone.
        var goneBlock = MaterialBlockLookup.Lookup[gone];
        // Destroying between the write and the frame makes the flush meet a dead renderer while
        // another entry is still valid.
        GameObject.DestroyImmediate(gone.GameObject);

        runtime.Frames(1);
        Assert.True(goneBlock.IsEmpty);
        Assert.True(kept.HasPropertyBlock);
    }

    [Fact]
    public void Renderers_of_destroyed_objects_are_let_go_and_the_others_keep_their_block()
    {
        using var runtime = Runtime();
        var kept = Renderer("kept");
        var queued = Renderer("queued");
        var flushed = Renderer("flushed");
        MaterialBlockLookup.SetFloat([kept, flushed], Glow, 1f);
        // This frame flushes kept and flushed, whereas queued is written later and destroyed with
        // its write pending, so both states of a dead renderer are covered.
        runtime.Frames(1);
        var keptBlock = MaterialBlockLookup.Lookup[kept];

        MaterialBlockLookup.SetFloat(queued, Glow, 2f);
        GameObject.Destroy(queued.GameObject);
        GameObject.Destroy(flushed.GameObject);
        // Destroy is deferred, unlike DestroyImmediate, so frames must pass before the entries can
        // be dropped.
        runtime.Frames(2);

        Assert.Equal([kept], MaterialBlockLookup.Lookup.Keys);
        // The same instance must survive: cleaning up may remove dead entries but not recreate the
        // live ones.
        Assert.Same(keptBlock, MaterialBlockLookup.Lookup[kept]);
        Assert.Empty(MaterialBlockLookup.InsertQueue);
    }

    [Fact]
    public void A_whole_block_is_applied_at_once_without_waiting_for_the_flush()
    {
        using var runtime = Runtime();
        var renderers = new List<Renderer> { Renderer("a"), Renderer("b") };
        var block = new MaterialPropertyBlock();
        block.SetFloat(Glow, 4f);
        MaterialBlockLookup.SetPropBlock(renderers, block);

        var seen = new MaterialPropertyBlock();
        foreach (var renderer in renderers)
        {
            renderer.GetPropertyBlock(seen);
            Assert.Equal(4f, seen.GetFloat(Glow));
        }
        // An empty queue shows that the values arrived directly and no second write is waiting.
        Assert.Empty(MaterialBlockLookup.InsertQueue);
    }

    [Fact]
    public void List_setters_reach_every_material_and_renderer()
    {
        using var runtime = Runtime();
        var renderers = new List<Renderer> { Renderer("a"), Renderer("b") };
        var shared = renderers[0].SharedMaterial!;
        var materials = new List<Material>();
        // Gather collects each renderer's own material instance, not the shared one, which is why
        // the shared material has no Tint at the end.
        renderers.Gather(materials);
        Assert.Equal(2, materials.Count);
        Assert.NotSame(shared, materials[0]);

        materials.SetColor(Tint, Color.Blue);
        materials.SetInt(Glow, 3);
        // Set through the renderers but read back through the gathered materials, which proves
        // that both refer to the same instances.
        renderers.SetRenderQueue(3000);
        Assert.All(materials, m => Assert.Equal((Color.Blue, 3, 3000), (m.GetColor(Tint), m.GetInt(Glow), m.RenderQueue)));
        Assert.False(shared.HasProperty(Tint));
    }

    [Fact]
    public void Particle_lights_are_saved_and_restored_or_the_loss_is_reported()
    {
        using var runtime = Runtime();
        using var log = Log.Capture();
        var light = new GameObject("light").AddComponent<DirectionalLight>();
        var ps = new GameObject("sparks").AddComponent<ParticleSystem>();
        ps.Lights.Light = light;
        ps.Lights.Enabled = true;
        var saver = new GameObject("saver").AddComponent<PSLightSaver>();

        // Extraction takes the light out of the particle system and switches its light module off;
        // the saver remembers both for the way back.
        saver.ExtractFrom(ps);
        Assert.Null(ps.Lights.Light);
        Assert.False(ps.Lights.Enabled);
        saver.PushBackLights();
        Assert.Same(light, ps.Lights.Light);
        Assert.True(ps.Lights.Enabled);

        saver.ExtractFrom(ps);
        // With the particle system destroyed, the saved light has nowhere to go, so restoring must
        // warn instead of throwing.
        GameObject.DestroyImmediate(ps.GameObject);
        saver.PushBackLights();
        // Comparing the whole list also shows that the first, successful round trip logged no
        // warning. The word "saver" in the text is the name of the saver's object.
        Assert.Equal(new[] { "PSLightSaver:: Cannot restore lights of saver - ParticleSystem is missing" }, log.Messages(LogLevel.Warning));
    }
}
