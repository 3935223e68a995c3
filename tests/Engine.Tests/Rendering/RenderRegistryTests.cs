/*
 * Checks which renderers, texts, cameras and lights the runtime's RenderRegistry lists, and which
 * static renderers it queues as changed. Components enter and leave the registry through their own
 * state (enabled, active, static, destroyed), so the tests change components and then read the
 * lists. The TestRuntime has to exist before the first GameObject, because new objects register
 * with it without being passed it. Listed reads a list without altering it, whereas Queued empties
 * the change queue as it reads.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderRegistryTests
{
    private static MeshRenderer Mesh(string name, bool isStatic = false)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.IsStatic = isStatic;
        return renderer;
    }

    /// <summary>
    /// Copies by index, so the result keeps the list's own order and stays fixed while the live
    /// list changes.
    /// </summary>
    private static List<MeshRenderer> Listed(RenderList<MeshRenderer> list)
    {
        var items = new List<MeshRenderer>();
        for (var i = 0; i < list.Count; i++)
            items.Add(list[i]);
        return items;
    }

    [Fact]
    public void Renderer_is_listed_exactly_while_enabled_and_active()
    {
        using var t = new TestRuntime();
        var meshes = t.Runtime.Rendering.DynamicMeshes;
        var parent = new GameObject("parent");
        var renderer = Mesh("block");
        renderer.Transform.SetParent(parent.Transform);
        Assert.Equal([renderer], Listed(meshes));

        renderer.Enabled = false;
        Assert.Empty(Listed(meshes));
        // Enabling the renderer under an inactive parent must not list it: both conditions have to
        // hold. Only the parent's reactivation brings it back.
        parent.SetActive(false);
        renderer.Enabled = true;
        Assert.Empty(Listed(meshes));
        Assert.False(renderer.IsActiveAndEnabled);

        parent.SetActive(true);
        Assert.Equal([renderer], Listed(meshes));
        Assert.True(renderer.IsActiveAndEnabled);
    }

    [Fact]
    public void Destroyed_renderer_leaves_at_the_end_of_the_frame()
    {
        using var t = new TestRuntime();
        var renderer = Mesh("block");

        GameObject.Destroy(renderer.GameObject);
        // Destroy is deferred, so the renderer still counts until the frame has run.
        Assert.Equal(1, t.Runtime.Rendering.DynamicMeshes.Count);
        t.Frames(1);

        Assert.Equal(0, t.Runtime.Rendering.DynamicMeshes.Count);
    }

    [Fact]
    public void Renderer_created_inactive_or_inside_a_build_joins_when_it_comes_alive()
    {
        using var t = new TestRuntime();
        var meshes = t.Runtime.Rendering.StaticMeshes;
        MeshRenderer? built = null;
        t.Scene.Build(() =>
        {
            built = Mesh("built", isStatic: true);
            // Inside the Build callback the renderer exists but is not alive yet, so it joins only
            // once Build has returned.
            Assert.Equal(0, meshes.Count);
        });
        Assert.Equal([built!], Listed(meshes));

        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var late = hidden.AddComponent<MeshRenderer>();
        // Set while the object is still inactive, so activation has to put the renderer straight
        // into the static list, behind the one already there.
        late.IsStatic = true;
        Assert.Equal(1, meshes.Count);
        hidden.SetActive(true);
        Assert.Equal([built!, late], Listed(meshes));
    }

    [Fact]
    public void Changing_IsStatic_moves_a_live_renderer_between_the_lists()
    {
        using var t = new TestRuntime();
        var registry = t.Runtime.Rendering;
        var renderer = Mesh("block");
        var version = registry.StaticMeshes.Version;

        renderer.IsStatic = true;
        Assert.Equal((1, 0), (registry.StaticMeshes.Count, registry.DynamicMeshes.Count));
        Assert.NotEqual(version, registry.StaticMeshes.Version);

        // Here the flag flips while the renderer is in neither list. Enabling must then pick the
        // list from the current flag, not from the one it was last in.
        renderer.Enabled = false;
        renderer.IsStatic = false;
        renderer.Enabled = true;
        Assert.Equal((0, 1), (registry.StaticMeshes.Count, registry.DynamicMeshes.Count));
    }

    [Fact]
    public void Removing_from_the_middle_keeps_every_other_renderer_findable()
    {
        using var t = new TestRuntime();
        var meshes = t.Runtime.Rendering.DynamicMeshes;
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 40; i++)
            renderers.Add(Mesh("block " + i));

        // Punches holes in two passes, by two routes. Disabling indices 0, 3, ... 39 removes 14,
        // and deactivating the odd indices from the end hits 20, of which 7 are already gone. That
        // leaves 40 - 27 = 13 renderers, so removals strike the middle of the list and some
        // renderers are switched off twice.
        for (var i = 0; i < renderers.Count; i += 3)
            renderers[i].Enabled = false;
        for (var i = renderers.Count - 1; i >= 0; i -= 2)
            renderers[i].GameObject.SetActive(false);

        // Both sides are sorted by their unique names, because this test checks membership and not
        // the order left after removals.
        var expected = renderers.Where(r => r.IsActiveAndEnabled).OrderBy(r => r.Name).ToList();
        Assert.Equal(expected, Listed(meshes).OrderBy(r => r.Name).ToList());
        // Includes renderers that have left already; a removal that lost track of an entry would
        // leave the count above zero.
        foreach (var renderer in renderers)
            renderer.GameObject.SetActive(false);
        Assert.Equal(0, meshes.Count);
    }

    [Fact]
    public void Screen_labels_keep_their_order_when_one_in_between_leaves()
    {
        using var t = new TestRuntime();
        var texts = t.Runtime.Rendering.Texts;
        var a = new GameObject("a").AddComponent<ScreenText>();
        var b = new GameObject("b").AddComponent<ScreenText>();
        var c = new GameObject("c").AddComponent<ScreenText>();

        // Leaving must close the gap without reordering a and c, and returning counts as a new
        // arrival at the end, which gives a, c, b.
        b.Enabled = false;
        b.Enabled = true;

        Assert.Equal(new[] { a, c, b }, new[] { texts[0], texts[1], texts[2] });
    }

    [Fact]
    public void Unloading_the_scene_empties_the_registry()
    {
        using var t = new TestRuntime();
        Mesh("block", isStatic: true);
        new GameObject("camera").AddComponent<Camera>();
        new GameObject("sun").AddComponent<DirectionalLight>();

        // No frame runs between the load and the checks, so the old scene's components have to be
        // gone by the time LoadScene returns.
        t.Runtime.LoadScene("Next", _ => { });

        var registry = t.Runtime.Rendering;
        Assert.Equal(0, registry.StaticMeshes.Count + registry.Cameras.Count + registry.Lights.Count);
        Assert.Null(registry.MainCamera);
        Assert.Null(registry.MainLight);
    }

    /// <summary>
    /// A size with a zero or negative side is ignored as a whole: -5 by 300 leaves 540 by 960 in
    /// place and does not take over the 300.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 800, 600)]
    [InlineData(0, 0, 540, 960)]
    [InlineData(-5, 300, 540, 960)]
    public void Screen_size_ignores_the_zero_size_of_a_minimised_window(int width, int height, int expectedWidth, int expectedHeight)
    {
        using var t = new TestRuntime();

        t.Runtime.Rendering.SetScreenSize(width, height);

        Assert.Equal((expectedWidth, expectedHeight), (Screen.Width, Screen.Height));
    }

    /// <summary>
    /// Drains the queue: it reads the pending changes in order and then clears them, so each call
    /// returns only what changed since the one before.
    /// </summary>
    private static List<MeshRenderer> Queued(RenderRegistry registry)
    {
        var queued = new List<MeshRenderer>();
        for (var i = 0; i < registry.StaticChangeCount; i++)
            queued.Add(registry.GetStaticChange(i));
        registry.ClearStaticChanges();
        return queued;
    }

    [Fact]
    public void Static_changes_are_queued_once_each_from_the_start_headless_as_windowed()
    {
        using var t = new TestRuntime();
        var registry = t.Runtime.Rendering;
        Assert.True(registry.TracksStaticChanges);
        var wall = Mesh("wall", isStatic: true);
        var mover = Mesh("mover");
        // The dynamic mover is absent, because only static renderers are queued.
        Assert.Equal([wall], Queued(registry));

        var parent = new GameObject("root");
        // Three separate changes reach the wall here: a new parent, the parent's move and its own
        // move. They still make one entry, since a renderer that is already queued is not added
        // again.
        wall.Transform.SetParent(parent.Transform);
        parent.Transform.Position = new Vector3(1f, 0f, 0f);
        wall.Transform.Position += new Vector3(2f, 0f, 0f);
        mover.Transform.Position = new Vector3(3f, 0f, 0f);
        Assert.Equal([wall], Queued(registry));

        wall.Material.Color = Color.Red;
        Assert.Equal([wall], Queued(registry));
        wall.Shape = PrimitiveShape.Sphere;
        Assert.Equal([wall], Queued(registry));

        // Leaving the static list is itself a change, so that a consumer can drop the renderer.
        // Moving it while it is inactive adds nothing.
        wall.GameObject.SetActive(false);
        Assert.Equal([wall], Queued(registry));
        wall.Transform.Position = new Vector3(9f, 0f, 0f);
        Assert.Empty(Queued(registry));
        // Rejoining and then turning dynamic both touch the static list, yet yield one entry. From
        // then on its moves are not queued.
        wall.GameObject.SetActive(true);
        wall.IsStatic = false;
        Assert.Equal([wall], Queued(registry));
        wall.Transform.Position = new Vector3(4f, 0f, 0f);
        Assert.Empty(Queued(registry));
    }

    [Fact]
    public void Removing_the_oldest_changes_keeps_the_rest_queued_and_lets_the_removed_queue_again()
    {
        using var t = new TestRuntime();
        var registry = t.Runtime.Rendering;
        var first = Mesh("first", isStatic: true);
        var second = Mesh("second", isStatic: true);
        var third = Mesh("third", isStatic: true);

        // Takes only the oldest entry, first, off the queue. Its next move must queue it again at
        // the back, while third is still queued and keeps its place, so the order becomes second,
        // third, first.
        registry.RemoveStaticChanges(1);
        first.Transform.Position = Vector3.One;
        third.Transform.Position = Vector3.One;

        Assert.Equal([second, third, first], Queued(registry));
    }
}
