using Engine.Rendering;

namespace Engine.Raylib.Baking;

/// <summary>One static cube as it was baked: where, in which colours, and where it sits in the chunks.</summary>
internal struct BakedCube
{
    public MeshRenderer? Renderer;
    public CubeFrame World;
    public HalfColor Color;
    public HalfColor Emission;
    public Material? Material;

    /// <summary>Stands upright on a cell centre and is no wider than the cell, so its sides can hide against neighbours.</summary>
    public bool InCell;

    /// <summary>With <see cref="InCell"/>: where it stands, worked out from its frame (not kept: 24 bytes a cube).</summary>
    public readonly CellPlace Place => CellPlace.Of(World);

    /// <summary>With <see cref="InCell"/>: the world direction (a <see cref="CubeFace"/>) each local face looks to, 3 bits a face.</summary>
    public int FaceDirections;

    /// <summary>With <see cref="InCell"/>: one bit per local face a neighbour covers, while <see cref="HiddenKnown"/>.</summary>
    public byte Hidden;

    /// <summary>Cleared whenever this cube or one in its cell or beside it changes; the next build works it out.</summary>
    public bool HiddenKnown;

    /// <summary>With <see cref="InCell"/>: the next cube in the same cell, or −1.</summary>
    public int NextInCell;

    /// <summary>Index in its chunk's member list; the chunk is found by the cube's place.</summary>
    public int ChunkSlot;
}
