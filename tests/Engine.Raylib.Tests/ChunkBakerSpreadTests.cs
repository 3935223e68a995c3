/*
 * Exercises the baker's budgets: how many changes it takes in and how many cubes it rebuilds in
 * one call. Row bakes a line of two-cube chunks in full, Turn makes those cubes dirty, and Step
 * runs one budgeted rebuild and returns the chunks uploaded by it. A recording sink stands where
 * the renderer would be and keeps the latest corners of each chunk, so tests can tell old geometry
 * from new. Each test gets its own runtime, data folder, baker and sink.
 */
using System.Numerics;
using Engine.Core;
using Engine.Raylib.Baking;
using Engine.Rendering;
using Game;

namespace Engine.Raylib.Tests;

/// <summary>A large change baked over several calls: nearest chunks first, the rest keeping their old geometry.</summary>
public sealed class ChunkBakerSpreadTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "qm-spread-" + Guid.NewGuid().ToString("N"));
    private readonly EngineRuntime _runtime;
    private readonly ChunkBaker _baker = new();
    private readonly Recorder _sink = new();

    public ChunkBakerSpreadTests()
    {
        Log.RemoveConsole();
        _runtime = GameInstall.Create(new EngineOptions { PersistentDataPath = _folder });
        _runtime.LoadScene("Spread", _ => { });
    }

    /// <summary>
    /// The runtime goes first, then the folder it was given for its data.
    /// </summary>
    public void Dispose()
    {
        _runtime.Dispose();
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private sealed class Recorder : IChunkSink
    {
        public Dictionary<ChunkKey, Vector3[]> Chunks { get; } = new();

        public List<ChunkKey> Uploads { get; } = new();

        public List<ChunkKey> Removals { get; } = new();

        public void Upload(ChunkKey key, ChunkGeometry geometry)
        {
            // Each upload stores a new array, so corners a test saved earlier stay as they were.
            Chunks[key] = geometry.Corners.ToArray();
            Uploads.Add(key);
        }

        public void Remove(ChunkKey key)
        {
            Chunks.Remove(key);
            Removals.Add(key);
        }
    }

    private static MeshRenderer Cube(float x, float z)
    {
        var renderer = new GameObject($"cube {x},{z}").AddComponent<MeshRenderer>();
        renderer.Transform.Position = new Vector3(x, 0.5f, z);
        renderer.IsStatic = true;
        return renderer;
    }

    /// <summary>Two cubes, apart, in each of <paramref name="chunks"/> chunks along X.</summary>
    private List<MeshRenderer> Row(int chunks)
    {
        var cubes = new List<MeshRenderer>();
        for (var c = 0; c < chunks; c++)
        {
            cubes.Add(Cube(c * ChunkKey.Size + 4, 4));
            cubes.Add(Cube(c * ChunkKey.Size + 4, 8));
        }
        // Bakes everything without a budget and forgets those uploads, so a test starts with
        // nothing dirty and an empty list.
        _baker.ApplyChanges(_runtime.Rendering);
        _baker.Rebuild(_sink);
        _sink.Uploads.Clear();
        return cubes;
    }

    private static void Turn(List<MeshRenderer> cubes, float yaw)
    {
        foreach (var cube in cubes)
            cube.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    /// <summary>
    /// Returns a copy, since the next Step clears the sink's own list.
    /// </summary>
    private List<ChunkKey> Step(Vector3 viewer, int cubeBudget)
    {
        _sink.Uploads.Clear();
        _baker.Rebuild(_sink, viewer, cubeBudget);
        return new List<ChunkKey>(_sink.Uploads);
    }

    [Fact]
    public void A_change_of_every_chunk_is_rebuilt_nearest_the_viewer_first_within_the_budget()
    {
        var cubes = Row(4);
        Turn(cubes, 0.2f);
        _baker.ApplyChanges(_runtime.Rendering);
        // Stands in chunk 3, the far end of the row, so nearest first means descending X and can't
        // be confused with creation order.
        var viewer = new Vector3(3 * ChunkKey.Size + 10, 5f, 4f);

        // Each chunk holds two cubes, so a budget of 4 pays for two chunks.
        Assert.Equal(new[] { new ChunkKey(3, 0), new ChunkKey(2, 0) }, Step(viewer, 4));
        Assert.Equal(2, _baker.DirtyCount);
        Assert.Equal(new[] { new ChunkKey(1, 0), new ChunkKey(0, 0) }, Step(viewer, 4));
        Assert.Equal(0, _baker.DirtyCount);
        Assert.Empty(Step(viewer, 4));
    }

    /// <summary>
    /// With two cubes a chunk, a budget of 2 rebuilds one chunk a call, 4 rebuilds two (five chunks
    /// take 2 + 2 + 1), and 10 takes all five. In the last case a budget of 1 is less than a chunk
    /// needs, yet each call still rebuilds one.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 5)]
    [InlineData(5, 4, 3)]
    [InlineData(5, 10, 1)]
    [InlineData(3, 1, 3)]
    public void Every_chunk_is_rebuilt_within_the_calls_its_cubes_need_and_never_less_than_one_a_call(int chunks, int cubeBudget, int calls)
    {
        var cubes = Row(chunks);
        Turn(cubes, 0.3f);
        _baker.ApplyChanges(_runtime.Rendering);

        var rebuilt = new HashSet<ChunkKey>();
        for (var call = 0; call < calls; call++)
        {
            var uploaded = Step(Vector3.Zero, cubeBudget);
            Assert.NotEmpty(uploaded);
            rebuilt.UnionWith(uploaded);
        }

        Assert.Equal(chunks, rebuilt.Count);
        Assert.Equal(0, _baker.DirtyCount);
    }

    [Fact]
    public void A_chunk_waiting_for_its_turn_keeps_its_old_geometry_until_then()
    {
        var cubes = Row(2);
        var before = _sink.Chunks[new ChunkKey(1, 0)];
        Turn(cubes, 0.4f);
        _baker.ApplyChanges(_runtime.Rendering);

        Assert.Equal(new[] { new ChunkKey(0, 0) }, Step(Vector3.Zero, 2));
        // Only chunk 0 fitted the budget, so chunk 1 still shows its cubes unturned although their
        // change has been applied.
        Assert.Equal(before, _sink.Chunks[new ChunkKey(1, 0)]);

        Assert.Equal(new[] { new ChunkKey(1, 0) }, Step(Vector3.Zero, 2));
        Assert.NotEqual(before, _sink.Chunks[new ChunkKey(1, 0)]);
    }

    [Fact]
    public void Emptied_chunks_leave_at_once_whatever_the_budget()
    {
        var cubes = Row(3);
        // Cubes 2 to 5 fill chunks 1 and 2, so both become empty while chunk 0 is only turned.
        for (var i = 2; i < cubes.Count; i++)
            cubes[i].GameObject.SetActive(false);
        Turn(cubes.GetRange(0, 2), 0.5f);
        _baker.ApplyChanges(_runtime.Rendering);

        Assert.Equal(new[] { new ChunkKey(0, 0) }, Step(Vector3.Zero, 1));
        // Both removals come in the same call as the one rebuild, so they use none of the budget.
        // Sorting by X keeps the test free of the order they arrive in.
        Assert.Equal(new[] { new ChunkKey(1, 0), new ChunkKey(2, 0) }, _sink.Removals.OrderBy(k => k.X));
        Assert.Single(_sink.Chunks);
    }

    [Fact]
    public void A_frame_that_brings_more_changes_than_its_budget_keeps_the_old_bake_and_the_next_frames_catch_up()
    {
        var cubes = Row(3);
        // Copying the dictionary is enough, because uploads replace its arrays and don't write
        // into them.
        var before = new Dictionary<ChunkKey, Vector3[]>(_sink.Chunks);
        Turn(cubes, 0.6f);

        // Six changes wait against a budget of 2, so this frame rebuilds nothing and leaves all
        // six pending.
        Assert.Equal(0, _baker.BakeFrame(_runtime.Rendering, _sink, Vector3.Zero, changeBudget: 2, cubeBudget: 2));
        Assert.Empty(_sink.Uploads);
        Assert.Equal(cubes.Count, _baker.PendingChangeCount);

        var frames = 0;
        while (_baker.PendingChangeCount > 0 || _baker.DirtyCount > 0)
        {
            Assert.True(_baker.BakeFrame(_runtime.Rendering, _sink, Vector3.Zero, changeBudget: 2, cubeBudget: 2) > 0);
            frames++;
        }

        // Six changes at two a frame take three frames, with each frame's rebuilds keeping pace.
        Assert.Equal(3, frames);
        Assert.All(before, chunk => Assert.NotEqual(chunk.Value, _sink.Chunks[chunk.Key]));
        // Baking the same scene from nothing shows that catching up in pieces ends in exactly the
        // same geometry.
        var fresh = new ChunkBaker();
        var bakedAfresh = new Recorder();
        fresh.TakeAll(_runtime.Rendering);
        fresh.Rebuild(bakedAfresh);
        Assert.All(bakedAfresh.Chunks, chunk => Assert.Equal(chunk.Value, _sink.Chunks[chunk.Key]));
    }

    [Fact]
    public void A_frame_within_its_change_budget_applies_them_and_rebuilds_at_once()
    {
        var cubes = Row(2);
        Turn(cubes.GetRange(0, 2), 0.7f);

        // Two changes just meet the budget of 2, so there is no frame of delay.
        Assert.Equal(1, _baker.BakeFrame(_runtime.Rendering, _sink, Vector3.Zero, changeBudget: 2, cubeBudget: 8));
        Assert.Equal(new[] { new ChunkKey(0, 0) }, _sink.Uploads);
        Assert.Equal(0, _baker.PendingChangeCount);
    }

    [Fact]
    public void Changes_beyond_the_budget_wait_and_are_applied_as_the_renderer_then_stands()
    {
        var cubes = new List<MeshRenderer>();
        for (var i = 0; i < 5; i++)
            cubes.Add(Cube(i * 2, 0));

        _baker.ApplyChanges(_runtime.Rendering, 2);
        Assert.Equal(2, _baker.CubeCount);
        Assert.Equal(3, _baker.PendingChangeCount);

        // This cube's first change is still waiting. When its turn comes the baker sees it
        // inactive, so the count stays at 4 and the cube is never baked.
        cubes[4].GameObject.SetActive(false);
        _baker.ApplyChanges(_runtime.Rendering, 2);
        Assert.Equal(4, _baker.CubeCount);

        _baker.ApplyChanges(_runtime.Rendering, 2);
        Assert.Equal(4, _baker.CubeCount);
        Assert.False(_baker.IsBaked(cubes[4]));
        Assert.Equal(0, _baker.PendingChangeCount);
    }
}
