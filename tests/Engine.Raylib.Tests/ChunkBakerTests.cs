/*
 * Checks what the chunk baker makes of static cubes: which faces it leaves out, how it lights and
 * groups them, and which chunks it rebuilds after a change. Most tests place cubes with Cube or
 * Block, call Sync to apply the changes and rebuild, and then read the quads kept by the recording
 * sink. Several compare the result with a new baker that takes the whole scene at once, since a
 * bake updated step by step must equal a fresh one. Each test owns its runtime, baker and sink,
 * and the scene starts empty.
 */
using System.Numerics;
using Engine.Core;
using Engine.Raylib.Baking;
using Engine.Rendering;
using EngineColor = Engine.Rendering.Color;
using Game;

namespace Engine.Raylib.Tests;

public sealed class ChunkBakerTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "qm-bake-" + Guid.NewGuid().ToString("N"));
    private readonly EngineRuntime _runtime;
    private readonly ChunkBaker _baker = new();
    private readonly Recorder _sink = new();

    public ChunkBakerTests()
    {
        Log.RemoveConsole();
        _runtime = GameInstall.Create(new EngineOptions { PersistentDataPath = _folder });
        _runtime.LoadScene("Bake", _ => { });
    }

    public void Dispose()
    {
        _runtime.Dispose();
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Keeps the last geometry of each chunk, as the GPU side would.</summary>
    private sealed class Recorder : IChunkSink
    {
        public Dictionary<ChunkKey, (Vector3[] Corners, uint[] Colors)> Chunks { get; } = new();

        public List<ChunkKey> Uploads { get; } = new();

        public void Upload(ChunkKey key, ChunkGeometry geometry)
        {
            Chunks[key] = (geometry.Corners.ToArray(), geometry.Colors.ToArray());
            Uploads.Add(key);
        }

        public void Remove(ChunkKey key) => Chunks.Remove(key);

        /// <summary>
        /// A quad has one colour and four corners, so counting colours counts quads.
        /// </summary>
        public int Quads => Chunks.Values.Sum(c => c.Colors.Length);
    }

    private static MeshRenderer Cube(float x, float y, float z, Material? material = null)
    {
        var renderer = new GameObject($"cube {x},{y},{z}").AddComponent<MeshRenderer>();
        renderer.Transform.Position = new Vector3(x, y, z);
        renderer.SharedMaterial = material;
        renderer.IsStatic = true;
        return renderer;
    }

    /// <summary>
    /// Returns the number of chunks rebuilt. Uploads are cleared first, so afterwards the list
    /// holds this round only, while Chunks goes on accumulating.
    /// </summary>
    private int Sync()
    {
        _baker.ApplyChanges(_runtime.Rendering);
        _sink.Uploads.Clear();
        return _baker.Rebuild(_sink);
    }

    /// <summary>
    /// Each touching pair hides two faces. Two cubes show 12 - 2 = 10, four in a row 24 - 6 = 18,
    /// and the 3 by 3 square has 12 touching pairs, so 54 - 24 = 30.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 6)]
    [InlineData(2, 1, 10)]
    [InlineData(3, 3, 30)]
    [InlineData(4, 1, 18)]
    public void Only_faces_not_against_another_cube_are_baked(int width, int depth, int faces)
    {
        for (var x = 0; x < width; x++)
            for (var z = 0; z < depth; z++)
                Cube(x, 0.5f, z);

        Sync();

        Assert.Equal(faces, _sink.Quads);
    }

    [Fact]
    public void Breaking_a_block_rebuilds_its_chunk_once_and_exposes_the_neighbours_faces()
    {
        var blocks = new List<MeshRenderer>();
        for (var x = 0; x < 3; x++)
            for (var z = 0; z < 3; z++)
                blocks.Add(Cube(x, 0.5f, z));
        Sync();
        // Blocks are added with z running fastest, so index 4 is x = 1, z = 1, the one with
        // neighbours on all four sides.
        var centre = blocks[4];

        centre.GameObject.SetActive(false);
        // Moving the cube after switching it off checks that a change to an inactive cube doesn't
        // bring it back into the bake.
        centre.Transform.Position += Vector3.UnitY;
        var rebuilt = Sync();

        // Two changes to the cube and four neighbours affected still come to one rebuild of the
        // chunk.
        Assert.Equal(1, rebuilt);
        // 8 cubes: tops and bottoms, the 12 outer sides and the 4 sides round the hole.
        Assert.Equal(8 + 8 + 12 + 4, _sink.Quads);
        Assert.False(_baker.IsBaked(centre));
        Assert.Equal(0, Sync());
    }

    [Fact]
    public void Neighbours_across_a_chunk_border_hide_each_others_faces_and_both_chunks_rebuild()
    {
        // These are the last cell of chunk 0 and the first cell of chunk 1 along X.
        var left = Cube(ChunkKey.Size - 1, 0.5f, 0f);
        Cube(ChunkKey.Size, 0.5f, 0f);
        Sync();
        Assert.Equal(2, _sink.Chunks.Count);
        Assert.Equal(10, _sink.Quads);

        GameObject.DestroyImmediate(left.GameObject);
        Sync();

        // Chunk 0 lost its only cube and is removed, not uploaded. Chunk 1 is rebuilt because its
        // cube shows the hidden side again.
        Assert.Equal([new ChunkKey(1, 0)], _sink.Uploads);
        Assert.Single(_sink.Chunks);
        Assert.Equal(6, _sink.Quads);
    }

    [Fact]
    public void Moving_recolouring_and_relighting_rebuild_what_they_touch()
    {
        var stone = new Material("Stone", EngineColor.Gray);
        var a = Cube(0f, 0.5f, 0f, stone);
        // The three cubes stand in three different chunks, so each count below tells which of them
        // were touched.
        Cube(100f, 0.5f, 100f, stone);
        var lone = Cube(200f, 0.5f, 0f);
        Sync();

        a.Transform.Position = new Vector3(0f, 0.5f, 1f);
        Assert.Equal(1, Sync());
        // Setting the position it already has must not cost a rebuild.
        a.Transform.Position = new Vector3(0f, 0.5f, 1f);
        Assert.Equal(0, Sync());

        stone.Color = EngineColor.Red;
        // Two of the three cubes share this material, and they stand in separate chunks.
        Assert.Equal(2, Sync());
        Assert.Equal(0, Sync());

        var block = new MaterialPropertyBlock();
        block.SetColor(Shader.ColorId, EngineColor.Blue);
        lone.SetPropertyBlock(block);
        Assert.Equal(1, Sync());

        _baker.SetLighting(_baker.Lighting with { Ambient = Vector3.One });
        // Light is baked into the colours, so a new ambient term rebuilds all three chunks.
        Assert.Equal(3, Sync());
    }

    [Fact]
    public void Bottoms_at_or_under_the_ground_are_left_out_and_moving_the_ground_rebuilds_every_chunk()
    {
        // The cubes are 1 high, so their bottoms lie at y = 0 and y = 2.
        Cube(0f, 0.5f, 0f);
        Cube(100f, 2.5f, 0f);
        Sync();
        Assert.Equal(12, _sink.Quads);

        _runtime.Rendering.GroundHeight = 0f;
        Assert.Equal(2, Sync());
        Assert.Equal(5 + 6, _sink.Quads);
        Assert.DoesNotContain(NormalsNear(Vector3.Zero), n => n.Y < -0.99f);

        // A bottom exactly level with the ground counts as hidden, so now both cubes lose theirs.
        _runtime.Rendering.GroundHeight = 2f;
        Assert.Equal(2, Sync());
        Assert.Equal(5 + 5, _sink.Quads);
        Assert.Equal(0, Sync());

        // The ground is now 0.1 below the second cube's bottom, so that face must come back while
        // the first stays hidden.
        _runtime.Rendering.GroundHeight = 1.9f;
        Sync();
        Assert.Equal(5 + 6, _sink.Quads);
    }

    /// <summary>A maze block: narrower than its cell, lower than a wall, standing on y = 0 at a yaw.</summary>
    private static MeshRenderer Block(float x, float z, float yaw, float width = 0.7f, float height = 0.8f)
    {
        var renderer = Cube(x, height / 2f, z);
        renderer.Transform.LocalScale = new Vector3(width, height, width);
        renderer.Transform.Rotation = Quaternions.Euler(0f, yaw, 0f);
        return renderer;
    }

    /// <summary>The baked quads whose middle lies within half a cell of <paramref name="centre"/> in X and Z.</summary>
    private List<Vector3> NormalsNear(Vector3 centre)
    {
        var normals = new List<Vector3>();
        foreach (var (corners, _) in _sink.Chunks.Values)
            for (var q = 0; q < corners.Length / 4; q++)
            {
                // Corners 0 and 2 are opposite, so their midpoint is the middle of the quad.
                var mid = (corners[q * 4] + corners[q * 4 + 2]) / 2f;
                // The limits are strict, so the sides of a cube 1 wide, exactly 0.5 from its
                // centre, don't count; those of a narrower block do. The normal comes from the
                // corner order, so it also depends on the winding.
                if (MathF.Abs(mid.X - centre.X) < 0.5f && MathF.Abs(mid.Z - centre.Z) < 0.5f)
                    normals.Add(Vector3.Normalize(Vector3.Cross(corners[q * 4 + 1] - corners[q * 4], corners[q * 4 + 2] - corners[q * 4])));
            }
        return normals;
    }

    // A maze of an even number of columns is centred on half coordinates: its cells stand on the half lattice.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(17f, 0f)]
    [InlineData(44.9f, 0.5f)]
    [InlineData(45.1f, 0f)]
    [InlineData(90f, 0.5f)]
    [InlineData(133f, 0f)]
    [InlineData(271f, 0.5f)]
    [InlineData(-30f, -31.5f)]
    public void A_block_between_two_walls_keeps_only_its_exposed_faces_at_any_yaw(float yaw, float offset)
    {
        Block(offset, 0f, 0f, width: 1f, height: 1.2f);
        // Which two sides of this block face the walls depends on the yaw and switches at 45
        // degrees, hence the cases at 44.9 and 45.1.
        Block(offset + 1f, 0f, yaw);
        Block(offset + 2f, 0f, 0f, width: 1f, height: 1.2f);

        Sync();

        // The block hides its two sides towards the walls; the walls stand above it, so they keep all six.
        var block = NormalsNear(new Vector3(offset + 1f, 0f, 0f));
        Assert.Equal(4, block.Count);
        // The top and bottom are the two faces with a vertical normal, which leaves two sides.
        Assert.Equal(2, block.Count(n => MathF.Abs(n.Y) > 0.99f));
        // The walls stand along X, so the sides left must point more along Z. The small margin
        // covers yaws near 45 degrees, where both parts are almost equal.
        Assert.All(block.Where(n => MathF.Abs(n.Y) < 0.01f), n => Assert.True(MathF.Abs(n.Z) > MathF.Abs(n.X) - 1e-3f, $"{n} faces a wall"));
        Assert.Equal(6 + 4 + 6, _sink.Quads);
    }

    [Fact]
    public void Digging_a_neighbour_shows_the_face_towards_it_again_and_putting_it_back_hides_it()
    {
        // A fixed seed gives the same turns on each run.
        var random = new Random(11);
        var blocks = new List<MeshRenderer>();
        for (var x = 0; x < 3; x++)
            blocks.Add(Block(x, 0f, random.Next(0, 360), width: 0.9f));
        Sync();
        // Three blocks in a row have two gaps of about 0.1, and each gap hides two faces: 18 - 4 =
        // 14.
        Assert.Equal(3 * 6 - 4, _sink.Quads);

        blocks[0].GameObject.SetActive(false);
        Assert.Equal(1, Sync());
        Assert.Equal(2 * 6 - 2, _sink.Quads);
        // The middle block gets back the side towards the removed one and still hides the side
        // towards the other.
        Assert.Equal(5, NormalsNear(new Vector3(1f, 0f, 0f)).Count);

        blocks[0].GameObject.SetActive(true);
        Sync();
        Assert.Equal(3 * 6 - 4, _sink.Quads);
    }

    [Fact]
    public void Turning_every_block_anew_rebakes_the_same_faces_at_the_new_turns_as_a_fresh_bake()
    {
        var random = new Random(5);
        var blocks = new List<MeshRenderer>();
        // One full-width, taller wall stands at (2, 1) among the turned blocks, so the bake mixes
        // both kinds of neighbour.
        for (var x = 0; x < 4; x++)
            for (var z = 0; z < 3; z++)
                blocks.Add(x == 2 && z == 1 ? Block(x, z, 0f, width: 1f, height: 1.2f) : Block(x, z, random.Next(0, 360), width: 0.86f));
        Sync();

        foreach (var block in blocks)
            block.Transform.Rotation = Quaternions.Euler(0f, random.Next(0, 360), 0f);
        // All twelve blocks share one chunk, so turning each of them costs a single rebuild.
        Assert.Equal(1, Sync());

        var fresh = new ChunkBaker();
        var bakedAfresh = new Recorder();
        fresh.TakeAll(_runtime.Rendering);
        fresh.Rebuild(bakedAfresh);
        Assert.Equal(Corners(bakedAfresh), Corners(_sink));
    }

    [Fact]
    public void Cubes_tilted_and_set_upright_again_bake_the_frames_they_stand_in_now_as_a_fresh_bake()
    {
        var blocks = new List<MeshRenderer>();
        for (var x = 0; x < 3; x++)
            blocks.Add(Block(x, 0f, 20f * x, width: 0.86f));
        Sync();

        // The two outer blocks tip out of the upright, one about X alone and one with a yaw as
        // well, so they no longer fill their cells squarely.
        blocks[0].Transform.Rotation = Quaternions.Euler(10f, 0f, 0f);
        blocks[2].Transform.Rotation = Quaternions.Euler(0f, 30f, 5f);
        Sync();
        AssertSameAsFreshBake();

        // Block 0 returns upright at a new yaw just as block 1 tips over, so a cube has to change
        // both ways within one round.
        blocks[0].Transform.Rotation = Quaternions.Euler(0f, 45f, 0f);
        blocks[1].Transform.Rotation = Quaternions.Euler(0f, 0f, 15f);
        Sync();
        AssertSameAsFreshBake();

        blocks[2].GameObject.SetActive(false);
        blocks[1].Transform.Rotation = Quaternions.Euler(0f, 60f, 0f);
        // A new tilted block takes the cell of the one just switched off, so nothing kept for the
        // old cube may leak into the new.
        Block(2f, 0f, 0f).Transform.Rotation = Quaternions.Euler(0f, 10f, 20f);
        Sync();
        AssertSameAsFreshBake();
    }

    [Fact]
    public void Cubes_of_one_material_keep_their_own_colours_when_one_is_recoloured_and_all_follow_the_material()
    {
        var stone = new Material("Stone", EngineColor.Gray);
        var cubes = new List<MeshRenderer>();
        // Spacing the cubes 3 apart keeps all six faces on each, so their colour lists can be
        // compared directly.
        for (var x = 0; x < 3; x++)
            cubes.Add(Cube(3f * x, 0.5f, 0f, stone));
        Sync();

        var block = new MaterialPropertyBlock();
        block.SetColor(Shader.ColorId, EngineColor.Blue);
        cubes[1].SetPropertyBlock(block);
        Sync();
        // This list is a copy, so it still holds the grey faces after the material turns red
        // below.
        var grey = FacesOver(cubes[0]);
        Assert.Equal(grey, FacesOver(cubes[2]));
        Assert.NotEqual(grey, FacesOver(cubes[1]));

        stone.Color = EngineColor.Red;
        Sync();
        Assert.NotEqual(grey, FacesOver(cubes[0]));
        Assert.Equal(FacesOver(cubes[0]), FacesOver(cubes[2]));
        // The property block outranks the material, so the middle cube must not turn red with the
        // others.
        Assert.NotEqual(FacesOver(cubes[0]), FacesOver(cubes[1]));

        // Removing the block hands the cube back to its material, which is red by now.
        cubes[1].SetPropertyBlock(null);
        Sync();
        Assert.Equal(FacesOver(cubes[0]), FacesOver(cubes[1]));
        AssertSameAsFreshBake();
    }

    /// <summary>Every baked corner is a corner of a live cube's frame as it stands now, and the bake matches a fresh one.</summary>
    private void AssertSameAsFreshBake()
    {
        var expected = new List<Vector3>();
        var meshes = _runtime.Rendering.StaticMeshes;
        // The bits of v pick the corner of a unit cube: v = 5 gives (0.5, -0.5, 0.5), which the
        // world matrix then places. Inactive and disabled renderers add no corners, so faces left
        // behind by them would fail.
        for (var i = 0; i < meshes.Count; i++)
            if (meshes[i] is { IsActiveAndEnabled: true } renderer)
                for (var v = 0; v < 8; v++)
                    expected.Add(Vector3.Transform(new Vector3((v & 1) - 0.5f, (v >> 1 & 1) - 0.5f, (v >> 2 & 1) - 0.5f), renderer.WorldMatrix));
        // This finds stale or misplaced corners only. Missing faces are caught by the comparison
        // with the fresh bake.
        foreach (var (corners, _) in _sink.Chunks.Values)
            foreach (var corner in corners)
                Assert.Contains(expected, e => Vector3.Distance(e, corner) < 1e-4f);

        var fresh = new ChunkBaker();
        var bakedAfresh = new Recorder();
        fresh.TakeAll(_runtime.Rendering);
        fresh.Rebuild(bakedAfresh);
        Assert.Equal(Corners(bakedAfresh), Corners(_sink));
        Assert.Equal(Colours(bakedAfresh), Colours(_sink));
    }

    /// <summary>
    /// Sorted, because chunks and faces may come in another order from another baker.
    /// </summary>
    private static List<uint> Colours(Recorder recorder) => recorder.Chunks.Values.SelectMany(c => c.Colors).Order().ToList();

    /// <summary>The colours of the faces over <paramref name="cube"/>, in order.</summary>
    private List<uint> FacesOver(MeshRenderer cube)
    {
        var centre = cube.Transform.Position;
        var colours = new List<uint>();
        foreach (var (corners, colors) in _sink.Chunks.Values)
            for (var q = 0; q < colors.Length; q++)
            {
                var mid = (corners[q * 4] + corners[q * 4 + 2]) / 2f;
                // The limit is 0.6 so that the sides of a unit cube, 0.5 from its centre, are
                // included. Cubes must stand well apart for the result to belong to one of them.
                if (MathF.Abs(mid.X - centre.X) < 0.6f && MathF.Abs(mid.Z - centre.Z) < 0.6f)
                    colours.Add(colors[q]);
            }
        colours.Sort();
        return colours;
    }

    [Fact]
    public void Two_bakers_of_the_same_cubes_keep_their_own_bakes()
    {
        var cubes = new List<MeshRenderer>();
        for (var x = 0; x < 3; x++)
            cubes.Add(Cube(x, 0.5f, 0f));
        Sync();
        // The second takes them in the other order, so each renderer's slot differs between the two.
        var other = new ChunkBaker();
        var otherSink = new Recorder();
        for (var i = cubes.Count - 1; i >= 0; i--)
            other.Apply(cubes[i]);
        other.Rebuild(otherSink);

        cubes[0].Transform.Position = new Vector3(0f, 0.5f, 2f);
        cubes[2].GameObject.SetActive(false);
        Sync();
        // The second baker is handed each changed renderer directly, where Sync lets the first
        // collect its changes from the scene.
        other.Apply(cubes[0]);
        other.Apply(cubes[2]);
        other.Rebuild(otherSink);

        Assert.Equal(2, _baker.CubeCount);
        Assert.Equal(2, other.CubeCount);
        Assert.False(_baker.IsBaked(cubes[2]) || other.IsBaked(cubes[2]));
        // The two cubes left, at (0, 2) and (1, 0), don't touch, so both show six faces.
        Assert.Equal(12, _sink.Quads);
        Assert.Equal(Corners(_sink), Corners(otherSink));
    }

    /// <summary>
    /// Gives each corner as text with four decimals and sorts the list, so two bakes compare equal
    /// whatever the order of their chunks and faces.
    /// </summary>
    private static List<string> Corners(Recorder recorder) =>
        recorder.Chunks.Values.SelectMany(c => c.Corners).Select(v => $"{v.X:F4} {v.Y:F4} {v.Z:F4}").Order(StringComparer.Ordinal).ToList();

    // Faces 0.3 apart (two blocks 0.7 wide) show, whatever the turn; 0.15 (a block beside a wall) or less do not.
    [Theory]
    [InlineData(0.7f, 0f, 0.7f, 0f, 12)]
    [InlineData(0.7f, 45f, 0.7f, 45f, 12)]
    [InlineData(0.7f, 10f, 1f, 0f, 10)]
    [InlineData(0.9f, 30f, 0.9f, 200f, 10)]
    [InlineData(0.9f, 30f, 0.5f, 0f, 12)]
    public void Neighbours_hide_their_faces_towards_each_other_only_across_a_narrow_gap(float widthA, float yawA, float widthB, float yawB, int quads)
    {
        // The gap is 1 minus half of each width. In the last case 1 - 0.45 - 0.25 = 0.3, so a wide
        // block beside a thin one hides nothing.
        Block(0f, 0f, yawA, widthA);
        Block(1f, 0f, yawB, widthB);

        Sync();

        Assert.Equal(quads, _sink.Quads);
    }

    [Fact]
    public void Cubes_out_of_their_cell_keep_every_face_and_hide_none_of_their_neighbours()
    {
        var tilted = Cube(0f, 0.5f, 0f);
        tilted.Transform.Rotation = Quaternions.Euler(10f, 0f, 0f);
        Cube(1f, 0.5f, 0f);
        // Both cubes of this pair stand 0.3 off the lattice. They touch exactly, yet neither hides
        // a face, because hiding works by cells.
        var offCentre = Cube(3.3f, 0.5f, 0f);
        Cube(4.3f, 0.5f, 0f);
        var wide = Cube(6f, 0.5f, 0f);
        wide.Transform.LocalScale = new Vector3(1.5f, 1f, 1f);
        Cube(7f, 0.5f, 0f);

        Sync();

        // Each pair: the cube out of its cell shows six faces, its upright neighbour six too, since nothing stands
        // in the next cell for the neighbour to hide against.
        Assert.Equal(6 * 6, _sink.Quads);
    }

    [Fact]
    public void A_lower_neighbour_hides_nothing_of_a_taller_cube_and_a_cube_on_top_hides_the_top()
    {
        // The tall block reaches from 0 to 2. The low one fills 0 to 1 beside it, and the cube on
        // top fills 1 to 2.
        Block(0f, 0f, 0f, width: 1f, height: 2f);
        Block(1f, 0f, 0f, width: 1f, height: 1f);
        var onTop = Cube(1f, 1.5f, 0f);

        Sync();

        // Tall: 6. Low: its side against the tall one and its top under the cube on it go; the cube on top loses
        // its bottom and its side against the tall one (which reaches as high).
        Assert.Equal(6 + 4 + 4, _sink.Quads);
        GameObject.DestroyImmediate(onTop.GameObject);
        Sync();
        // The low block gets its top back, and its side against the tall one stays hidden.
        Assert.Equal(6 + 5, _sink.Quads);
    }

    [Fact]
    public void A_chunk_s_faces_are_stored_by_group_and_many_chunks_rebuild_at_once()
    {
        // Enough full chunks to be built on all cores: every cell a cube, so each chunk shows its tops, its bottoms
        // and only the sides round its own edge where no neighbouring chunk stands.
        const int chunks = ChunkBaker.ParallelFromCubes / (ChunkKey.Size * ChunkKey.Size);
        for (var x = 0; x < chunks * ChunkKey.Size; x++)
            for (var z = 0; z < ChunkKey.Size; z++)
                Cube(x, 0.5f, z);
        var geometries = new GeometryRecorder();

        _baker.ApplyChanges(_runtime.Rendering);
        Assert.Equal(chunks, _baker.Rebuild(geometries));

        Assert.Equal(chunks, geometries.Seen.Count);
        const int cells = ChunkKey.Size * ChunkKey.Size;
        // Each cell gives a top and a bottom, and the solid rectangle of cubes shows sides only
        // along its outline, which is twice its length plus its width.
        Assert.Equal(chunks * 2 * cells + 2 * (chunks * ChunkKey.Size + ChunkKey.Size), geometries.Seen.Sum(c => c.Normals.Length));
        Assert.All(geometries.Seen, chunk =>
        {
            Assert.Equal(cells, chunk.Groups.Count(g => g == FaceGroup.Up));
            Assert.Equal(cells, chunk.Groups.Count(g => g == FaceGroup.Down));
            // Being equal to its own sorted copy means the faces lie in group order, so a group is
            // one unbroken run.
            Assert.Equal(chunk.Groups.Order(), chunk.Groups);
            for (var q = 0; q < chunk.Normals.Length; q++)
            {
                var expected = chunk.Groups[q] == FaceGroup.Up ? Vector3.UnitY : ChunkGeometry.GroupDirection(chunk.Groups[q]);
                Assert.True(Vector3.Distance(expected, chunk.Normals[q]) < 1e-4f, $"quad {q} of {chunk.Groups[q]} faces {chunk.Normals[q]}");
            }
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rebuild_of_more_chunks_than_one_batch_uploads_each_chunk_with_its_own_faces(bool parallel)
    {
        // One lone cube in each of more chunks than a batch holds; enough full chunks beside them to go parallel.
        var lone = 2 * ChunkBaker.BuildBatch + 1;
        for (var i = 0; i < lone; i++)
            Cube(i * ChunkKey.Size, 0.5f, 0f);
        // Without full chunks the lone cubes stay below the parallel threshold. With them, the
        // same uploads must come out of the parallel path.
        var full = parallel ? ChunkBaker.ParallelFromCubes / (ChunkKey.Size * ChunkKey.Size) : 0;
        for (var x = 0; x < full * ChunkKey.Size; x++)
            for (var z = 0; z < ChunkKey.Size; z++)
                Cube(x, 0.5f, ChunkKey.Size + z);

        Assert.Equal(lone + full, Sync());

        Assert.Equal(lone + full, _sink.Uploads.Distinct().Count());
        for (var i = 0; i < lone; i++)
        {
            var (corners, _) = _sink.Chunks[new ChunkKey(i, 0)];
            Assert.Equal(6 * 4, corners.Length);
            // A cube's corners lie 0.5 from its own centre, so a chunk given another chunk's faces
            // would miss by far more than this tolerance.
            Assert.All(corners, c => Assert.Equal(i * ChunkKey.Size, c.X, 0.51f));
        }
    }

    /// <summary>Keeps each uploaded chunk's face normals in order and the group each face is stored in.</summary>
    private sealed class GeometryRecorder : IChunkSink
    {
        public List<(Vector3[] Normals, FaceGroup[] Groups)> Seen { get; } = new();

        public void Upload(ChunkKey key, ChunkGeometry geometry)
        {
            var corners = geometry.Corners;
            var normals = new Vector3[geometry.QuadCount];
            var groups = new FaceGroup[geometry.QuadCount];
            for (var q = 0; q < normals.Length; q++)
                normals[q] = Vector3.Normalize(Vector3.Cross(corners[q * 4 + 1] - corners[q * 4], corners[q * 4 + 2] - corners[q * 4]));
            // Stepping through the enum visits the groups in their stored order, and each group's
            // start and count mark the quads that belong to it.
            for (var g = FaceGroup.Ground; g <= FaceGroup.Down; g++)
                for (var q = geometry.GroupStart(g); q < geometry.GroupStart(g) + geometry.GroupQuadCount(g); q++)
                    groups[q] = g;
            Seen.Add((normals, groups));
        }

        public void Remove(ChunkKey key)
        {
        }
    }

    [Fact]
    public void Faces_wind_outwards_and_carry_the_lit_colour_with_the_glow()
    {
        var glowing = new Material("Ore", new EngineColor(0.5f, 0.5f, 0.5f)) { EmissionColor = new EngineColor(0.2f, 0f, 0f) };
        var renderer = Cube(3f, 0.5f, 3f, glowing);
        // At 45 degrees the sides face between the axes, so winding and light are checked on faces
        // that are not lined up with the world.
        renderer.Transform.Rotation = Quaternions.Euler(0f, 45f, 0f);
        _baker.SetLighting(new SceneLighting(Vector3.UnitY, new Vector3(0.5f), new Vector3(0.25f)));
        Sync();
        var (corners, colors) = _sink.Chunks.Values.Single();
        var centre = new Vector3(3f, 0.5f, 3f);

        var seen = new HashSet<uint>();
        for (var q = 0; q < colors.Length; q++)
        {
            var a = corners[q * 4];
            var normal = Vector3.Cross(corners[q * 4 + 1] - a, corners[q * 4 + 2] - a);
            var mid = (corners[q * 4] + corners[q * 4 + 2]) / 2f;
            // The vector from the cube's centre to the middle of a face points outwards, so a
            // positive product means the winding does too.
            Assert.True(Vector3.Dot(normal, mid - centre) > 0f, $"Face {q} winds inwards.");
            var facesUp = Vector3.Dot(Vector3.Normalize(normal), Vector3.UnitY) > 0.5f;
            // Grey 0.5 under ambient 0.25 plus the light 0.5 on the top face only, and the red glow 0.2 on every face.
            var expected = facesUp ? new Vector3(0.575f, 0.375f, 0.375f) : new Vector3(0.325f, 0.125f, 0.125f);
            // The top is 0.5 * (0.25 + 0.5) = 0.375 and the other faces 0.5 * 0.25 = 0.125, with
            // 0.2 more in red for the glow.
            Assert.Equal(SceneLighting.Pack(expected, 1f), colors[q]);
            seen.Add(colors[q]);
        }
        // Exactly two colours show that both the lit top and the unlit faces were seen.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Static_shapes_other_than_cubes_are_left_to_be_drawn_one_by_one()
    {
        var cube = Cube(0f, 0.5f, 0f);
        var plane = Cube(0f, 0f, 0f);
        plane.Shape = PrimitiveShape.Plane;
        Sync();
        Assert.Equal(1, _baker.CubeCount);
        Assert.Equal(plane, _baker.GetUnbaked(0));

        // Given a compound shape, the cube moves from the bake to the list drawn one by one, while
        // the disabled plane drops out of that list, so the cube is now at index 0.
        cube.Compound = new CompoundShape("gate", new CompoundPart(PrimitiveShape.Cube, Vector3.Zero, Vector3.One));
        plane.Enabled = false;
        Sync();

        Assert.Equal(0, _baker.CubeCount);
        Assert.Equal(1, _baker.UnbakedCount);
        Assert.Equal(cube, _baker.GetUnbaked(0));
        // The chunk lost its last cube, so it must be gone from the sink and not merely empty.
        Assert.Empty(_sink.Chunks);
    }

    /// <summary>
    /// Each coordinate is rounded to a cell, then divided by the chunk size rounding down, also
    /// below zero. Size - 0.6 is cell Size - 1, still chunk 0, and Size - 0.4 is the first cell of
    /// chunk 1. -Size - 0.6 is cell -Size - 1, which belongs to chunk -2. Height plays no part.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(ChunkKey.Size - 0.6f, -0.4f, 0, 0)]
    [InlineData(ChunkKey.Size - 0.4f, 0f, 1, 0)]
    [InlineData(-0.6f, 2f * ChunkKey.Size, -1, 2)]
    [InlineData(-ChunkKey.Size - 0.6f, -ChunkKey.Size - 1f, -2, -2)]
    public void Chunks_are_keyed_by_the_nearest_world_cell(float x, float z, int chunkX, int chunkZ) =>
        Assert.Equal(new ChunkKey(chunkX, chunkZ), ChunkKey.Of(new Vector3(x, 7f, z)));
}
