using Engine.Rendering;
using EngineColor = Engine.Rendering.Color;

namespace Engine.Raylib.Baking;

/// <summary>One static cube as it was baked: where, in which colours, and where it sits in the chunks.</summary>
internal struct BakedCube
{
    public MeshRenderer? Renderer;
    public CubeFrame World;
    public EngineColor Color;
    public EngineColor Emission;
    public Material? Material;

    /// <summary>Stands upright on a cell centre and is no wider than the cell, so its sides can hide against neighbours.</summary>
    public bool InCell;

    public CellPlace Place;

    /// <summary>With <see cref="InCell"/>: the world direction (a <see cref="CubeFace"/>) each local face looks to, 3 bits a face.</summary>
    public int FaceDirections;

    /// <summary>With <see cref="InCell"/>: one bit per local face a neighbour covers, while <see cref="HiddenKnown"/>.</summary>
    public byte Hidden;

    /// <summary>Cleared whenever this cube or one in its cell or beside it changes; the next build works it out.</summary>
    public bool HiddenKnown;

    /// <summary>With <see cref="InCell"/>: the next cube in the same cell, or −1.</summary>
    public int NextInCell;

    public BakedChunk? Chunk;

    /// <summary>Index in its chunk's member list.</summary>
    public int ChunkSlot;
}
