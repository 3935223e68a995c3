using System.Numerics;
using Engine.Rendering;
using EngineColor = Engine.Rendering.Color;

namespace Engine.Raylib.Baking;

/// <summary>
/// Bakes static cube renderers into chunk geometry of <see cref="ChunkKey.Size"/>² cells, keeping only the faces
/// that can be seen: a face against another grid-aligned static cube is left out. Colour, glow and the light's
/// shading of each face go into its vertex colour. Renderers come in through <see cref="Apply"/> (or the
/// registry's change queue through <see cref="ApplyChanges"/>); a change marks the chunks it touches dirty, and
/// <see cref="Rebuild"/> rebuilds each dirty chunk once. Static renderers of other shapes are listed as
/// <see cref="GetUnbaked">unbaked</see> for drawing one by one. Pure code: no graphics calls.
/// </summary>
public sealed class ChunkBaker
{
    private const float LatticeTolerance = 1e-3f;
    private const float AxisTolerance = 1e-4f;

    private readonly Dictionary<MeshRenderer, int> _slots = new();
    // Lattice point to the first aligned cube on it; the rest hang off BakedCube.NextAtPoint.
    private readonly Dictionary<long, int> _occupancy = new();
    private readonly Vector3[] _faceLight = new Vector3[CubeFace.Count];
    private readonly Dictionary<ChunkKey, BakedChunk> _chunks = new();
    private readonly List<BakedChunk> _dirty = new();
    private readonly Dictionary<Material, MaterialUse> _materials = new();
    private readonly List<Material> _changedMaterials = new();
    private readonly List<MeshRenderer> _unbaked = new();
    private readonly Dictionary<MeshRenderer, int> _unbakedSlots = new();
    private readonly ChunkGeometry _geometry = new();
    private BakedCube[] _cubes = new BakedCube[1024];
    private int[] _free = new int[64];
    private int _freeCount;
    private int _highWater;
    private SceneLighting _lighting = new(Vector3.UnitY, Vector3.One, Vector3.Zero);

    public int CubeCount => _slots.Count;

    public int ChunkCount => _chunks.Count;

    public SceneLighting Lighting => _lighting;

    /// <summary>Live static renderers that are not plain cubes: drawn one by one.</summary>
    public int UnbakedCount => _unbaked.Count;

    public MeshRenderer GetUnbaked(int index) => _unbaked[index];

    public bool IsBaked(MeshRenderer renderer) => _slots.ContainsKey(renderer);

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
        for (var i = 0; i < registry.StaticMeshes.Count; i++)
            Apply(registry.StaticMeshes[i]);
    }

    /// <summary>Takes the registry's queued static changes, then looks for recoloured materials.</summary>
    public void ApplyChanges(RenderRegistry registry)
    {
        for (var i = 0; i < registry.StaticChangeCount; i++)
            Apply(registry.GetStaticChange(i));
        registry.ClearStaticChanges();
        PollMaterials();
    }

    /// <summary>Brings one renderer's bake up to date with its current state: baked, moved, recoloured or gone.</summary>
    public void Apply(MeshRenderer renderer)
    {
        var live = renderer.IsActiveAndEnabled && renderer.IsStatic;
        var cube = live && renderer.Compound == null && renderer.Shape == PrimitiveShape.Cube;
        SetUnbaked(renderer, live && !cube);
        var baked = _slots.TryGetValue(renderer, out var slot);
        if (!cube)
        {
            if (baked)
                Remove(renderer, slot);
            return;
        }
        var world = renderer.Transform.LocalToWorldMatrix;
        var color = renderer.DrawColor;
        var emission = renderer.DrawEmission;
        var material = renderer.SharedMaterial;
        if (baked)
        {
            ref var existing = ref _cubes[slot];
            if (existing.World == world && existing.Color == color && existing.Emission == emission)
            {
                if (existing.Material != material)
                {
                    ReleaseMaterial(existing.Material);
                    existing.Material = material;
                    HoldMaterial(material);
                }
                return;
            }
            Remove(renderer, slot);
        }
        Add(renderer, world, color, emission, material);
    }

    /// <summary>Rebuilds every dirty chunk once and hands it to <paramref name="sink"/>; returns how many.</summary>
    public int Rebuild(IChunkSink sink)
    {
        var rebuilt = _dirty.Count;
        for (var i = 0; i < _dirty.Count; i++)
        {
            var chunk = _dirty[i];
            chunk.Dirty = false;
            if (chunk.Count == 0)
            {
                _chunks.Remove(chunk.Key);
                sink.Remove(chunk.Key);
                continue;
            }
            Build(chunk, _geometry);
            sink.Upload(chunk.Key, _geometry);
        }
        _dirty.Clear();
        return rebuilt;
    }

    /// <summary>Forgets everything baked, as when the window closes.</summary>
    public void Clear()
    {
        _slots.Clear();
        _occupancy.Clear();
        _chunks.Clear();
        _dirty.Clear();
        _materials.Clear();
        _unbaked.Clear();
        _unbakedSlots.Clear();
        _freeCount = 0;
        _highWater = 0;
    }

    private static long Pack(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);

    /// <summary>Unit scale, faces along the world axes (any quarter turns) and centre on the half-unit lattice.</summary>
    private static bool IsGridAligned(in Matrix4x4 m, out int x, out int y, out int z)
    {
        x = y = z = 0;
        Span<float> axes = [m.M11, m.M12, m.M13, m.M21, m.M22, m.M23, m.M31, m.M32, m.M33];
        Span<float> columns = stackalloc float[3];
        for (var row = 0; row < 3; row++)
        {
            var ones = 0;
            for (var col = 0; col < 3; col++)
            {
                var value = MathF.Abs(axes[row * 3 + col]);
                if (value > 1f - AxisTolerance && value < 1f + AxisTolerance)
                {
                    ones++;
                    columns[col] += 1f;
                }
                else if (value > AxisTolerance)
                {
                    return false;
                }
            }
            if (ones != 1)
                return false;
        }
        if (columns[0] != 1f || columns[1] != 1f || columns[2] != 1f)
            return false;
        return OnLattice(m.M41, out x) && OnLattice(m.M42, out y) && OnLattice(m.M43, out z);
    }

    private static bool OnLattice(float value, out int half)
    {
        var doubled = value * 2f;
        var rounded = MathF.Round(doubled);
        half = (int)rounded;
        return MathF.Abs(doubled - rounded) < LatticeTolerance;
    }

    private void Add(MeshRenderer renderer, in Matrix4x4 world, EngineColor color, EngineColor emission, Material? material)
    {
        var slot = TakeSlot();
        var key = ChunkKey.Of(world.Translation);
        var chunk = ChunkAt(key);
        ref var cube = ref _cubes[slot];
        cube.Renderer = renderer;
        cube.World = world;
        cube.Color = color;
        cube.Emission = emission;
        cube.Material = material;
        cube.Chunk = key;
        cube.ChunkSlot = chunk.Add(slot);
        cube.Aligned = IsGridAligned(world, out cube.LatticeX, out cube.LatticeY, out cube.LatticeZ);
        _slots.Add(renderer, slot);
        HoldMaterial(material);
        MarkDirty(chunk);
        if (cube.Aligned)
            Occupy(slot);
    }

    private void Remove(MeshRenderer renderer, int slot)
    {
        ref var cube = ref _cubes[slot];
        var chunk = _chunks[cube.Chunk];
        var moved = chunk.RemoveAt(cube.ChunkSlot);
        if (moved >= 0)
            _cubes[moved].ChunkSlot = cube.ChunkSlot;
        MarkDirty(chunk);
        if (cube.Aligned)
            Vacate(slot);
        ReleaseMaterial(cube.Material);
        cube = default;
        _slots.Remove(renderer);
        if (_freeCount == _free.Length)
            Array.Resize(ref _free, _freeCount * 2);
        _free[_freeCount++] = slot;
    }

    private static long Neighbour(in BakedCube cube, int face)
    {
        var n = CubeFace.Normal(face);
        return Pack(cube.LatticeX + 2 * (int)n.X, cube.LatticeY + 2 * (int)n.Y, cube.LatticeZ + 2 * (int)n.Z);
    }

    /// <summary>
    /// Puts an aligned cube on its lattice point: it learns which of its faces touch a neighbour, and when the
    /// point was empty the neighbours learn that their faces towards it are now hidden.
    /// </summary>
    private void Occupy(int slot)
    {
        ref var cube = ref _cubes[slot];
        var key = Pack(cube.LatticeX, cube.LatticeY, cube.LatticeZ);
        var wasEmpty = !_occupancy.TryGetValue(key, out var head);
        cube.NextAtPoint = wasEmpty ? -1 : head;
        _occupancy[key] = slot;
        cube.Hidden = 0;
        for (var face = 0; face < CubeFace.Count; face++)
        {
            if (!_occupancy.TryGetValue(Neighbour(cube, face), out var other))
                continue;
            cube.Hidden |= (byte)(1 << face);
            if (wasEmpty)
                SetHidden(other, CubeFace.Opposite(face), true);
        }
        if (wasEmpty)
            DirtySideNeighbours(cube);
    }

    /// <summary>Takes an aligned cube off its point; when the point empties, the neighbours' faces towards it show again.</summary>
    private void Vacate(int slot)
    {
        ref var cube = ref _cubes[slot];
        var key = Pack(cube.LatticeX, cube.LatticeY, cube.LatticeZ);
        var head = _occupancy[key];
        if (head == slot)
        {
            if (cube.NextAtPoint >= 0)
                _occupancy[key] = cube.NextAtPoint;
            else
                _occupancy.Remove(key);
        }
        else
        {
            var previous = head;
            while (_cubes[previous].NextAtPoint != slot)
                previous = _cubes[previous].NextAtPoint;
            _cubes[previous].NextAtPoint = cube.NextAtPoint;
        }
        if (_occupancy.ContainsKey(key))
            return;
        for (var face = 0; face < CubeFace.Count; face++)
            if (_occupancy.TryGetValue(Neighbour(cube, face), out var other))
                SetHidden(other, CubeFace.Opposite(face), false);
        DirtySideNeighbours(cube);
    }

    private void SetHidden(int first, int face, bool hidden)
    {
        for (var slot = first; slot >= 0; slot = _cubes[slot].NextAtPoint)
        {
            if (hidden)
                _cubes[slot].Hidden |= (byte)(1 << face);
            else
                _cubes[slot].Hidden &= (byte)~(1 << face);
        }
    }

    /// <summary>Vertical neighbours share the chunk; only the four sideways ones can lie across a chunk border.</summary>
    private void DirtySideNeighbours(in BakedCube cube)
    {
        DirtyChunkOfLattice(cube.LatticeX + 2, cube.LatticeZ);
        DirtyChunkOfLattice(cube.LatticeX - 2, cube.LatticeZ);
        DirtyChunkOfLattice(cube.LatticeX, cube.LatticeZ + 2);
        DirtyChunkOfLattice(cube.LatticeX, cube.LatticeZ - 2);
    }

    private void DirtyChunkOfLattice(int x, int z)
    {
        var key = ChunkKey.Of(new Vector3(x * 0.5f, 0f, z * 0.5f));
        if (_chunks.TryGetValue(key, out var chunk))
            MarkDirty(chunk);
    }

    private void Build(BakedChunk chunk, ChunkGeometry geometry)
    {
        geometry.Clear();
        // An aligned face's light depends only on its direction: work it out once per build.
        for (var face = 0; face < CubeFace.Count; face++)
            _faceLight[face] = _lighting.Ambient + _lighting.LightColor * MathF.Max(Vector3.Dot(CubeFace.Normal(face), _lighting.TowardLight), 0f);
        for (var i = 0; i < chunk.Count; i++)
        {
            ref var cube = ref _cubes[chunk[i]];
            if (cube.Aligned)
                AddAlignedFaces(ref cube, geometry);
            else
                AddFreeFaces(ref cube, geometry);
        }
    }

    private void AddAlignedFaces(ref BakedCube cube, ChunkGeometry geometry)
    {
        var centre = cube.World.Translation;
        geometry.Include(centre - new Vector3(0.5f), centre + new Vector3(0.5f));
        var rgb = new Vector3(cube.Color.R, cube.Color.G, cube.Color.B);
        var glow = new Vector3(cube.Emission.R, cube.Emission.G, cube.Emission.B);
        for (var face = 0; face < CubeFace.Count; face++)
        {
            if ((cube.Hidden & (1 << face)) != 0)
                continue;
            var color = SceneLighting.Pack(rgb * _faceLight[face] + glow, cube.Color.A);
            geometry.AddQuad(
                centre + CubeFace.Corner(face, 0), centre + CubeFace.Corner(face, 1),
                centre + CubeFace.Corner(face, 2), centre + CubeFace.Corner(face, 3), color);
        }
    }

    private void AddFreeFaces(ref BakedCube cube, ChunkGeometry geometry)
    {
        var world = cube.World;
        var mirrored = world.GetDeterminant() < 0f;
        for (var face = 0; face < CubeFace.Count; face++)
        {
            var normal = Vector3.TransformNormal(CubeFace.Normal(face), world);
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            if (mirrored)
                normal = -normal;
            var color = SceneLighting.Pack(_lighting.Shade(cube.Color, cube.Emission, normal), cube.Color.A);
            var a = Vector3.Transform(CubeFace.Corner(face, 0), world);
            var b = Vector3.Transform(CubeFace.Corner(face, 1), world);
            var c = Vector3.Transform(CubeFace.Corner(face, 2), world);
            var d = Vector3.Transform(CubeFace.Corner(face, 3), world);
            geometry.Include(Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d)), Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d)));
            // A mirroring transform turns the winding inside out; reverse it so the outside stays the front.
            if (mirrored)
                geometry.AddQuad(a, d, c, b, color);
            else
                geometry.AddQuad(a, b, c, d, color);
        }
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
            if (renderer != null && _changedMaterials.Contains(_cubes[slot].Material!))
                Apply(renderer);
        }
        _changedMaterials.Clear();
    }

    private readonly record struct MaterialUse(int Version, int Count);
}
