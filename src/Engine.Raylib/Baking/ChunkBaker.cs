using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.Raylib.Baking;

/// <summary>
/// Bakes static cube renderers into chunk geometry of <see cref="ChunkKey.Size"/>² cells, keeping only the faces
/// that can be seen. A cube that stands upright on a cell centre, no wider than the cell and at any yaw, leaves out
/// each side it turns towards a neighbouring cell whose cube reaches at least as low and as high and leaves only a
/// narrow gap between them (which lies in shadow), and its top or bottom where a cube as wide rests on it or under
/// it; its sides count by the axis they turn nearest to; a face turned down at or under the registry's ground height is
/// left out too, as no camera looks up at it. Colour, glow and the light's shading of each face go into its vertex
/// colour; each chunk's faces are grouped by which way they face (<see cref="FaceGroup"/>). Renderers come
/// in through <see cref="Apply"/> (or the registry's change queue through <see cref="ApplyChanges"/>); a change
/// marks the chunks it touches dirty, and <see cref="Rebuild(IChunkSink)"/> rebuilds each dirty chunk once, many of them in
/// parallel (or, under a budget, the nearest first and the rest on later calls). Static renderers of other shapes are listed as <see cref="GetUnbaked">unbaked</see> for drawing one
/// by one. Pure code: no graphics calls.
/// </summary>
public sealed class ChunkBaker
{
    /// <summary>
    /// From this many cubes in the dirty chunks on (a level change of a large maze), chunks are built on all cores;
    /// below it, starting the workers would cost more than they save.
    /// </summary>
    public const int ParallelFromCubes = 8192;

    /// <summary>
    /// Chunks built before they are uploaded: each holds its geometry buffers until then, so a large maze's first
    /// build keeps one chunk's worth of them per core, not one per chunk. Two per core would only add memory: the
    /// first build and a level change take as long.
    /// </summary>
    public static readonly int BuildBatch = Environment.ProcessorCount;

    private const float AxisTolerance = 1e-4f;
    private const float UpFacing = 0.5f;

    // A cube's slot is its renderer's own hint; only renderers whose hint another baker holds are listed here,
    // so the one baker of the game keeps no table of its tens of thousands of cubes.
    private readonly Dictionary<MeshRenderer, int> _hintedElsewhere = new();
    private int _cubeCount;
    private readonly Dictionary<ChunkKey, BakedChunk> _chunks = new();
    private readonly List<BakedChunk> _dirty = new();
    private readonly List<BakedChunk> _building = new();
    private float[] _dirtyDistances = new float[64];
    // The first this many of the registry's queued changes were there at an earlier call: taken, waiting to be applied.
    private int _taken;
    private readonly List<ChunkGeometry> _geometries = new();
    private readonly CubeLooks _looks = new();
    // Materials by the looks that hold them, with the version last seen.
    private readonly Dictionary<Material, MaterialUse> _materials = new();
    private readonly List<Material> _changedMaterials = new();
    private readonly List<MeshRenderer> _unbaked = new();
    private readonly Dictionary<MeshRenderer, int> _unbakedSlots = new();
    private readonly Action<int> _buildAt;
    private BakedCube[] _cubes = new BakedCube[1024];
    // The whole frames of tilted cubes, by slot: none in a maze.
    private readonly Dictionary<int, CubeFrame> _tiltedFrames = new();
    private int[] _free = new int[64];
    private int _freeCount;
    private int _highWater;
    private int _batchStart;
    private SceneLighting _lighting = new(Vector3.UnitY, Vector3.One, Vector3.Zero);
    private float _ground = float.NegativeInfinity;

    public ChunkBaker() => _buildAt = BuildAt;

    public int CubeCount => _cubeCount;

    public int ChunkCount => _chunks.Count;

    /// <summary>How many chunks wait for a rebuild.</summary>
    public int DirtyCount => _dirty.Count;

    /// <summary>How many taken changes wait to be applied.</summary>
    public int PendingChangeCount => _taken;

    public SceneLighting Lighting => _lighting;

    /// <summary>Live static renderers that are not plain cubes: drawn one by one.</summary>
    public int UnbakedCount => _unbaked.Count;

    public MeshRenderer GetUnbaked(int index) => _unbaked[index];

    public bool IsBaked(MeshRenderer renderer) => TryGetSlot(renderer, out _);

    /// <summary>A change of light reshades every face.</summary>
    public void SetLighting(in SceneLighting lighting)
    {
        if (lighting == _lighting)
            return;
        _lighting = lighting;
        foreach (var chunk in _chunks.Values)
            MarkDirty(chunk);
    }

    /// <summary>Takes every live static mesh of a registry not seen before; its queued changes follow as usual.</summary>
    public void TakeAll(RenderRegistry registry)
    {
        // Room for all at once: growing by doubling would leave each smaller table behind as garbage.
        TakeGround(registry);
        var count = _cubeCount + registry.StaticMeshes.Count;
        if (_cubes.Length < count)
            Array.Resize(ref _cubes, count);
        for (var i = 0; i < registry.StaticMeshes.Count; i++)
            Apply(registry.StaticMeshes[i]);
    }

    /// <summary>Takes the registry's queued static changes, then looks for recoloured materials.</summary>
    public void ApplyChanges(RenderRegistry registry) => ApplyChanges(registry, int.MaxValue);

    /// <summary>
    /// Takes the registry's queued static changes but applies at most <paramref name="budget"/> of them, oldest
    /// first; the rest wait in the registry's queue for the next call (a renderer that changes again meanwhile is
    /// applied once, as it then stands). Then looks for recoloured materials.
    /// </summary>
    public void ApplyChanges(RenderRegistry registry, int budget)
    {
        TakeGround(registry);
        var applied = Math.Min(budget, registry.StaticChangeCount);
        for (var i = 0; i < applied; i++)
            Apply(registry.GetStaticChange(i));
        registry.RemoveStaticChanges(applied);
        _taken = registry.StaticChangeCount;
        PollMaterials();
    }

    /// <summary>Brings one renderer's bake up to date with its current state: baked, moved, recoloured or gone.</summary>
    public void Apply(MeshRenderer renderer)
    {
        var live = renderer.IsActiveAndEnabled && renderer.IsStatic;
        var cube = live && renderer.Compound == null && renderer.Shape == PrimitiveShape.Cube;
        var baked = TryGetSlot(renderer, out var slot);
        // A baked renderer is never on the unbaked list: a cube that stays one needs no look there.
        if (!baked || !cube)
            SetUnbaked(renderer, live && !cube);
        if (!cube)
        {
            if (baked)
                Remove(renderer, slot);
            return;
        }
        var world = renderer.WorldMatrix;
        var look = new CubeLook(renderer.SharedMaterial, HalfColor.From(renderer.DrawColor), HalfColor.From(renderer.DrawEmission));
        if (baked)
        {
            ref var existing = ref _cubes[slot];
            var before = _looks[existing.Look];
            if (before != look)
            {
                var previous = existing.Look;
                existing.Look = HoldLook(look);
                ReleaseLook(previous);
            }
            if (FrameOf(slot).Matches(world) && before.Color == look.Color && before.Emission == look.Emission)
                return;
            var inCell = StandsInCell(world, out var place, out var directions);
            // Still in the same cell: it keeps its slot there and its chunk; the neighbours' faces change only when
            // its extent did.
            var was = existing.InCell ? PlaceOf(slot) : default;
            if (inCell && existing.InCell && place.SameCell(was))
            {
                // A new yaw alone changes the sizes only in their last bits: the neighbours' faces stay as they are.
                var moved = !place.Matches(was);
                if (moved || directions != existing.FaceDirections)
                    existing.HiddenKnown = false;
                SetFrame(slot, world);
                if (moved)
                    ForgetHiddenAround(place);
                existing.FaceDirections = directions;
                MarkDirty(ChunkOf(existing));
                return;
            }
            Remove(renderer, slot);
        }
        Add(renderer, world, look);
    }

    /// <summary>Rebuilds every dirty chunk once and hands it to <paramref name="sink"/>; returns how many.</summary>
    public int Rebuild(IChunkSink sink)
    {
        for (var i = 0; i < _dirty.Count; i++)
            Take(_dirty[i], sink);
        var rebuilt = _dirty.Count;
        _dirty.Clear();
        Build(sink);
        return rebuilt;
    }

    /// <summary>
    /// Rebuilds the dirty chunks nearest <paramref name="viewer"/> first, stopping once they hold
    /// <paramref name="cubeBudget"/> cubes (at least one chunk is always rebuilt); the rest stay dirty for the next
    /// call, and until then the sink keeps what it last had of them. Emptied chunks are removed at once. Returns how
    /// many chunks were rebuilt or removed.
    /// </summary>
    public int Rebuild(IChunkSink sink, Vector3 viewer, int cubeBudget)
    {
        var removed = 0;
        var count = 0;
        for (var i = 0; i < _dirty.Count; i++)
        {
            var chunk = _dirty[i];
            if (chunk.Count > 0)
                _dirty[count++] = chunk;
            else
            {
                Take(chunk, sink);
                removed++;
            }
        }
        _dirty.RemoveRange(count, _dirty.Count - count);
        if (count == 0)
            return removed;
        if (_dirtyDistances.Length < count)
            _dirtyDistances = new float[Math.Max(count, _dirtyDistances.Length * 2)];
        var distances = _dirtyDistances.AsSpan(0, count);
        var dirty = CollectionsMarshal.AsSpan(_dirty);
        for (var i = 0; i < count; i++)
            distances[i] = Vector2.DistanceSquared(dirty[i].Key.Centre, new Vector2(viewer.X, viewer.Z));
        distances.Sort(dirty);
        var taken = 0;
        var cubes = 0;
        while (taken < count && (taken == 0 || cubes + dirty[taken].Count <= cubeBudget))
        {
            cubes += dirty[taken].Count;
            Take(dirty[taken++], sink);
        }
        _dirty.RemoveRange(0, taken);
        Build(sink);
        return removed + taken;
    }

    /// <summary>
    /// One frame's share of keeping a shown scene's bake up to date: takes the registry's queued changes, applies
    /// up to <paramref name="changeBudget"/> of those waiting and rebuilds the dirty chunks nearest
    /// <paramref name="viewer"/> within <paramref name="cubeBudget"/>. A frame that brings more changes than the
    /// budget (a level change) has spent its time on making them: it only takes them, the sink keeps what it has
    /// for this frame, and the work starts with the next call. Returns how many chunks were rebuilt or removed.
    /// </summary>
    public int BakeFrame(RenderRegistry registry, IChunkSink sink, Vector3 viewer, int changeBudget, int cubeBudget)
    {
        _taken = Math.Min(_taken, registry.StaticChangeCount);
        if (registry.StaticChangeCount - _taken > changeBudget)
        {
            ApplyChanges(registry, 0);
            return 0;
        }
        ApplyChanges(registry, changeBudget);
        return Rebuild(sink, viewer, cubeBudget);
    }

    /// <summary>A ground moved up or down shows or hides bottom faces in every chunk.</summary>
    private void TakeGround(RenderRegistry registry)
    {
        var ground = registry.GroundHeight;
        if (ground.Equals(_ground))
            return;
        _ground = ground;
        foreach (var chunk in _chunks.Values)
            MarkDirty(chunk);
    }

    /// <summary>Forgets everything baked, as when the window closes.</summary>
    public void Clear()
    {
        // The renderers' hints into this table go with it.
        for (var slot = 0; slot < _highWater; slot++)
            if (_cubes[slot].Renderer is { } renderer && renderer.BakeSlot == slot && !_hintedElsewhere.ContainsKey(renderer))
                renderer.BakeSlot = -1;
        _hintedElsewhere.Clear();
        _cubeCount = 0;
        _chunks.Clear();
        _dirty.Clear();
        _looks.Clear();
        _materials.Clear();
        _tiltedFrames.Clear();
        _unbaked.Clear();
        _unbakedSlots.Clear();
        _taken = 0;
        Array.Clear(_cubes, 0, _highWater);
        _freeCount = 0;
        _highWater = 0;
    }

    /// <summary>Takes a dirty chunk off for this rebuild: an empty one leaves the sink, the rest wait in the build list.</summary>
    private void Take(BakedChunk chunk, IChunkSink sink)
    {
        chunk.Dirty = false;
        if (chunk.Count == 0)
        {
            _chunks.Remove(chunk.Key);
            sink.Remove(chunk.Key);
            return;
        }
        _building.Add(chunk);
        if (_geometries.Count < Math.Min(_building.Count, BuildBatch))
            _geometries.Add(new ChunkGeometry());
    }

    /// <summary>
    /// Builds the taken chunks a batch at a time, many of them on all cores when they hold enough cubes, and
    /// uploads each batch before the next reuses its geometry.
    /// </summary>
    private void Build(IChunkSink sink)
    {
        var cubes = 0;
        for (var i = 0; i < _building.Count; i++)
            cubes += _building[i].Count;
        var parallel = cubes >= ParallelFromCubes;
        for (_batchStart = 0; _batchStart < _building.Count; _batchStart += BuildBatch)
        {
            var count = Math.Min(BuildBatch, _building.Count - _batchStart);
            if (parallel && count > 1)
                Parallel.For(0, count, _buildAt);
            else
                for (var i = 0; i < count; i++)
                    BuildAt(i);
            // The GPU takes the chunks on the calling thread.
            for (var i = 0; i < count; i++)
                sink.Upload(_building[_batchStart + i].Key, _geometries[i]);
        }
        _building.Clear();
    }

    /// <summary>The renderer's own slot hint when it points here, else the lookup (another baker may have set the hint).</summary>
    private bool TryGetSlot(MeshRenderer renderer, out int slot)
    {
        slot = renderer.BakeSlot;
        if ((uint)slot < (uint)_highWater && _cubes[slot].Renderer == renderer)
            return true;
        return _hintedElsewhere.TryGetValue(renderer, out slot);
    }

    /// <summary>
    /// Upright (its local up stays world up or down, its other axes level), centred on a cell in X and Z and no
    /// wider than a cell along its own axes. Gives its place and the world direction of each local face.
    /// </summary>
    private static bool StandsInCell(in Matrix4x4 m, out CellPlace place, out int directions)
    {
        place = default;
        directions = 0;
        var sx = new Vector3(m.M11, m.M12, m.M13).Length();
        var sy = new Vector3(m.M21, m.M22, m.M23).Length();
        var sz = new Vector3(m.M31, m.M32, m.M33).Length();
        if (sx < AxisTolerance || sy < AxisTolerance || sz < AxisTolerance)
            return false;
        if (MathF.Abs(m.M12) > AxisTolerance * sx || MathF.Abs(m.M32) > AxisTolerance * sz
            || MathF.Abs(m.M21) > AxisTolerance * sy || MathF.Abs(m.M23) > AxisTolerance * sy)
            return false;
        if (sx > 1f + CellPlace.Tolerance || sz > 1f + CellPlace.Tolerance)
            return false;
        if (!OnHalfCell(m.M41, out var x) || !OnHalfCell(m.M43, out var z))
            return false;
        var half = sy * 0.5f;
        place = new CellPlace(x, z, m.M42 - half, m.M42 + half, sx, sz);

        // Local X turns nearest to one world side; local Z to the side square to it on its own hand.
        int xFace, zFace;
        if (MathF.Abs(m.M11) >= MathF.Abs(m.M13))
        {
            xFace = m.M11 > 0f ? 0 : 1;
            zFace = m.M33 > 0f ? 4 : 5;
        }
        else
        {
            xFace = m.M13 > 0f ? 4 : 5;
            zFace = m.M31 > 0f ? 0 : 1;
        }
        var yFace = m.M22 > 0f ? 2 : 3;
        directions = Direction(0, xFace) | Direction(1, CubeFace.Opposite(xFace)) | Direction(2, yFace)
                     | Direction(3, CubeFace.Opposite(yFace)) | Direction(4, zFace) | Direction(5, CubeFace.Opposite(zFace));
        return true;
    }

    private static int Direction(int localFace, int worldFace) => worldFace << (3 * localFace);

    private static int WorldFace(int directions, int localFace) => (directions >> (3 * localFace)) & 7;

    /// <summary>In half units, so a lattice of cells centred on whole or on half coordinates both fit; neighbours lie 2 apart.</summary>
    private static bool OnHalfCell(float value, out int half)
    {
        half = CellPlace.HalfUnits(value);
        return MathF.Abs(value * 2f - half) < CellPlace.Tolerance;
    }

    private void Add(MeshRenderer renderer, in Matrix4x4 world, in CubeLook look)
    {
        var slot = TakeSlot();
        ref var cube = ref _cubes[slot];
        cube.InCell = StandsInCell(world, out _, out var directions);
        cube.FaceDirections = directions;
        cube.Renderer = renderer;
        SetFrame(slot, world);
        var chunk = ChunkAt(KeyOf(cube));
        cube.Look = HoldLook(look);
        cube.ChunkSlot = chunk.Add(slot);
        _cubeCount++;
        if (renderer.BakeSlot < 0)
            renderer.BakeSlot = slot;
        else
            _hintedElsewhere.Add(renderer, slot);
        MarkDirty(chunk);
        if (cube.InCell)
            Occupy(slot);
    }

    private void Remove(MeshRenderer renderer, int slot)
    {
        ref var cube = ref _cubes[slot];
        var chunk = ChunkOf(cube);
        var moved = chunk.RemoveAt(cube.ChunkSlot);
        if (moved >= 0)
            _cubes[moved].ChunkSlot = cube.ChunkSlot;
        MarkDirty(chunk);
        if (cube.InCell)
            Vacate(slot);
        ReleaseLook(cube.Look);
        if (cube.Tilted)
            _tiltedFrames.Remove(slot);
        cube = default;
        _cubeCount--;
        // Listed or holding the hint, never both: a hint that points here may still be another baker's.
        if (!_hintedElsewhere.Remove(renderer))
            renderer.BakeSlot = -1;
        if (_freeCount == _free.Length)
            Array.Resize(ref _free, _freeCount * 2);
        _free[_freeCount++] = slot;
    }

    /// <summary>Puts an in-cell cube in its cell; the neighbours' chunks rebuild, since their faces towards it may hide.</summary>
    private void Occupy(int slot)
    {
        ref var cube = ref _cubes[slot];
        var place = PlaceOf(slot);
        var chunk = ChunkOf(cube);
        cube.NextInCell = chunk.HeadAt(place.X, place.Z);
        chunk.SetHead(place.X, place.Z, slot);
        ForgetHiddenAround(place);
    }

    /// <summary>Takes an in-cell cube out of its cell; the neighbours' faces towards it may show again.</summary>
    private void Vacate(int slot)
    {
        ref var cube = ref _cubes[slot];
        var place = PlaceOf(slot);
        var chunk = ChunkOf(cube);
        var head = chunk.HeadAt(place.X, place.Z);
        if (head == slot)
            chunk.SetHead(place.X, place.Z, cube.NextInCell);
        else
        {
            var previous = head;
            while (_cubes[previous].NextInCell != slot)
                previous = _cubes[previous].NextInCell;
            _cubes[previous].NextInCell = cube.NextInCell;
        }
        ForgetHiddenAround(place);
    }

    /// <summary>
    /// Something changed in a cell: the cubes in it and in the four cells beside it work out their hidden faces
    /// again, and their chunks rebuild (cubes in one cell share its chunk; the sideways cells may lie across a
    /// chunk border).
    /// </summary>
    private void ForgetHiddenAround(in CellPlace place)
    {
        ForgetHiddenIn(place.X, place.Z);
        ForgetHiddenIn(place.X + 2, place.Z);
        ForgetHiddenIn(place.X - 2, place.Z);
        ForgetHiddenIn(place.X, place.Z + 2);
        ForgetHiddenIn(place.X, place.Z - 2);
    }

    private void ForgetHiddenIn(int x, int z)
    {
        var first = FirstInCell(x, z, out var chunk);
        if (first < 0)
            return;
        for (var slot = first; slot >= 0; slot = _cubes[slot].NextInCell)
            _cubes[slot].HiddenKnown = false;
        MarkDirty(chunk!);
    }

    /// <summary>An in-cell cube's chunk comes from its cell, exactly as its neighbours find it; any other's from its centre.</summary>
    private static ChunkKey KeyOf(in BakedCube cube) =>
        cube.InCell ? ChunkOfCell(CellPlace.HalfUnits(cube.Frame.Centre.X), CellPlace.HalfUnits(cube.Frame.Centre.Z)) : ChunkKey.Of(cube.Frame.Centre);

    /// <summary>The chunk a baked cube is a member of: it stays while it has members.</summary>
    private BakedChunk ChunkOf(in BakedCube cube) => _chunks[KeyOf(cube)];

    /// <summary>The first in-cell cube of a cell (in half units) and its chunk, or −1 and no chunk when it has none.</summary>
    private int FirstInCell(int halfX, int halfZ, out BakedChunk? chunk) =>
        _chunks.TryGetValue(ChunkOfCell(halfX, halfZ), out chunk) ? chunk.HeadAt(halfX, halfZ) : -1;

    private static ChunkKey ChunkOfCell(int halfX, int halfZ) => ChunkKey.Of(new Vector3(halfX * 0.5f, 0f, halfZ * 0.5f));

    /// <summary>Builds the i-th chunk of this batch into its own geometry; reads the cubes and cells only.</summary>
    private void BuildAt(int i)
    {
        var chunk = _building[_batchStart + i];
        var geometry = _geometries[i];
        geometry.Clear();
        geometry.Ground = _ground;
        Span<Vector3> vertices = stackalloc Vector3[8];
        Span<Vector3> normals = stackalloc Vector3[CubeFace.Count];
        for (var c = 0; c < chunk.Count; c++)
            AddFaces(chunk[c], geometry, vertices, normals);
        geometry.Finish();
    }

    /// <summary>The cube's visible faces: its eight corners and three axes are worked out once, each face reads them.</summary>
    private void AddFaces(int slot, ChunkGeometry geometry, Span<Vector3> vertices, Span<Vector3> normals)
    {
        ref var cube = ref _cubes[slot];
        var frame = FrameOf(slot);
        var ax = frame.AxisX;
        var ay = frame.AxisY;
        var az = frame.AxisZ;
        var centre = frame.Centre;
        for (var v = 0; v < 8; v++)
            vertices[v] = centre + ax * ((v & 1) != 0 ? 0.5f : -0.5f) + ay * ((v & 2) != 0 ? 0.5f : -0.5f) + az * ((v & 4) != 0 ? 0.5f : -0.5f);
        // A mirroring transform turns faces inside out: their normals flip and their winding is reversed below.
        var mirrored = Vector3.Dot(Vector3.Cross(ax, ay), az) < 0f;
        var outward = mirrored ? -1f : 1f;
        normals[0] = Direction(ax) * outward;
        normals[2] = Direction(ay) * outward;
        normals[4] = Direction(az) * outward;
        normals[1] = -normals[0];
        normals[3] = -normals[2];
        normals[5] = -normals[4];
        if (cube.InCell && !cube.HiddenKnown)
        {
            cube.Hidden = HiddenFaces(slot);
            cube.HiddenKnown = true;
        }
        var look = _looks[cube.Look];
        var surface = look.Color.ToColor();
        var glow = look.Emission.ToColor();
        var added = false;
        for (var face = 0; face < CubeFace.Count; face++)
        {
            if ((cube.Hidden & (1 << face)) != 0)
                continue;
            var normal = normals[face];
            var a = vertices[CubeFace.CornerVertex(face, 0)];
            var b = vertices[CubeFace.CornerVertex(face, 1)];
            var c = vertices[CubeFace.CornerVertex(face, 2)];
            var d = vertices[CubeFace.CornerVertex(face, 3)];
            // Turned down and no higher than the ground: every camera looks at its back.
            if (normal.Y < -UpFacing && MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) <= _ground + CellPlace.Tolerance)
                continue;
            var color = SceneLighting.Pack(_lighting.Shade(surface, glow, normal), surface.A);
            var upward = normal.Y > UpFacing;
            if (mirrored)
                geometry.AddQuad(a, d, c, b, color, upward);
            else
                geometry.AddQuad(a, b, c, d, color, upward);
            added = true;
        }
        if (added)
        {
            var min = vertices[0];
            var max = vertices[0];
            for (var v = 1; v < 8; v++)
            {
                min = Vector3.Min(min, vertices[v]);
                max = Vector3.Max(max, vertices[v]);
            }
            geometry.Include(min, max);
        }
    }

    private static Vector3 Direction(Vector3 axis) => axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;

    /// <summary>One bit per local face of an in-cell cube that a neighbour covers.</summary>
    private byte HiddenFaces(int slot)
    {
        ref readonly var cube = ref _cubes[slot];
        var place = PlaceOf(slot);
        var hidden = 0;
        for (var face = 0; face < CubeFace.Count; face++)
            if (IsHidden(place, WorldFace(cube.FaceDirections, face), face))
                hidden |= 1 << face;
        return (byte)hidden;
    }

    /// <summary>Whether the face an in-cell cube turns to <paramref name="worldFace"/> is covered by a cube there.</summary>
    private bool IsHidden(in CellPlace place, int worldFace, int localFace)
    {
        if (worldFace is 2 or 3)
        {
            for (var other = FirstInCell(place.X, place.Z, out _); other >= 0; other = _cubes[other].NextInCell)
            {
                var near = PlaceOf(other);
                if (worldFace == 2 ? near.CoversTopOf(place) : near.CoversBottomOf(place))
                    return true;
            }
            return false;
        }
        var n = CubeFace.Normal(worldFace);
        var first = FirstInCell(place.X + 2 * (int)n.X, place.Z + 2 * (int)n.Z, out _);
        if (first < 0)
            return false;
        var faceDepth = (localFace is 0 or 1 ? place.SizeX : place.SizeZ) / 2f;
        for (var other = first; other >= 0; other = _cubes[other].NextInCell)
            if (PlaceOf(other).CoversSideOf(place, faceDepth))
                return true;
        return false;
    }

    private BakedChunk ChunkAt(ChunkKey key)
    {
        if (!_chunks.TryGetValue(key, out var chunk))
        {
            chunk = new BakedChunk(key);
            _chunks.Add(key, chunk);
        }
        return chunk;
    }

    private void MarkDirty(BakedChunk chunk)
    {
        if (chunk.Dirty)
            return;
        chunk.Dirty = true;
        _dirty.Add(chunk);
    }

    private int TakeSlot()
    {
        if (_freeCount > 0)
            return _free[--_freeCount];
        if (_highWater == _cubes.Length)
            Array.Resize(ref _cubes, _cubes.Length * 2);
        return _highWater++;
    }

    private void SetUnbaked(MeshRenderer renderer, bool unbaked)
    {
        var listed = _unbakedSlots.TryGetValue(renderer, out var index);
        if (unbaked == listed)
            return;
        if (unbaked)
        {
            _unbakedSlots.Add(renderer, _unbaked.Count);
            _unbaked.Add(renderer);
            return;
        }
        var last = _unbaked.Count - 1;
        if (index != last)
        {
            _unbaked[index] = _unbaked[last];
            _unbakedSlots[_unbaked[index]] = index;
        }
        _unbaked.RemoveAt(last);
        _unbakedSlots.Remove(renderer);
    }

    private int HoldLook(in CubeLook look)
    {
        var index = _looks.Hold(look, out var added);
        if (added)
            HoldMaterial(look.Material);
        return index;
    }

    private void ReleaseLook(int index)
    {
        var material = _looks[index].Material;
        if (_looks.Release(index))
            ReleaseMaterial(material);
    }

    /// <summary>The cube's whole frame: for most kept in its own record, for a tilted one beside the table.</summary>
    private CubeFrame FrameOf(int slot)
    {
        ref readonly var cube = ref _cubes[slot];
        return cube.Tilted ? _tiltedFrames[slot] : cube.Frame.ToFrame();
    }

    /// <summary>With <see cref="BakedCube.InCell"/>: where it stands, worked out from its frame (not kept: 24 bytes a cube).</summary>
    private CellPlace PlaceOf(int slot) => CellPlace.Of(FrameOf(slot));

    private void SetFrame(int slot, in Matrix4x4 world)
    {
        ref var cube = ref _cubes[slot];
        var upright = UprightFrame.TryFrom(world, out cube.Frame);
        if (upright && cube.Tilted)
            _tiltedFrames.Remove(slot);
        else if (!upright)
            _tiltedFrames[slot] = new CubeFrame(world);
        cube.Tilted = !upright;
    }

    private void HoldMaterial(Material? material)
    {
        if (material == null)
            return;
        if (_materials.TryGetValue(material, out var use))
            _materials[material] = use with { Count = use.Count + 1 };
        else
            _materials.Add(material, new MaterialUse(material.Version, 1));
    }

    private void ReleaseMaterial(Material? material)
    {
        if (material == null || !_materials.TryGetValue(material, out var use))
            return;
        if (use.Count <= 1)
            _materials.Remove(material);
        else
            _materials[material] = use with { Count = use.Count - 1 };
    }

    /// <summary>A recoloured material re-applies every cube drawn with it (rare: a scan of all cubes).</summary>
    private void PollMaterials()
    {
        foreach (var (material, use) in _materials)
            if (material.Version != use.Version)
                _changedMaterials.Add(material);
        if (_changedMaterials.Count == 0)
            return;
        for (var m = 0; m < _changedMaterials.Count; m++)
        {
            var material = _changedMaterials[m];
            _materials[material] = _materials[material] with { Version = material.Version };
        }
        for (var slot = 0; slot < _highWater; slot++)
        {
            var renderer = _cubes[slot].Renderer;
            if (renderer != null && _changedMaterials.Contains(_looks[_cubes[slot].Look].Material!))
                Apply(renderer);
        }
        _changedMaterials.Clear();
    }

    private readonly record struct MaterialUse(int Version, int Count);
}
