using System.Numerics;
using Engine.Rendering;
using EngineColor = Engine.Rendering.Color;

namespace Engine.Raylib.Baking;

/// <summary>One static cube as it was baked: where, in which colours, and where it sits in the chunks.</summary>
internal struct BakedCube
{
    public MeshRenderer? Renderer;
    public Matrix4x4 World;
    public EngineColor Color;
    public EngineColor Emission;
    public Material? Material;

    /// <summary>Fills exactly one grid cell with unit size and axis-aligned faces, so it can hide neighbours' faces.</summary>
    public bool Aligned;

    /// <summary>With <see cref="Aligned"/>: the centre in half units, so neighbours lie 2 apart.</summary>
    public int LatticeX;

    public int LatticeY;

    public int LatticeZ;

    /// <summary>With <see cref="Aligned"/>: one bit per <see cref="CubeFace"/> that touches another aligned cube.</summary>
    public byte Hidden;

    /// <summary>With <see cref="Aligned"/>: the next cube on the same lattice point, or −1.</summary>
    public int NextAtPoint;

    public ChunkKey Chunk;

    /// <summary>Index in its chunk's member list.</summary>
    public int ChunkSlot;
}
