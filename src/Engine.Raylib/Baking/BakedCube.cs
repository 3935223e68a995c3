using Engine.Rendering;

namespace Engine.Raylib.Baking;

/// <summary>
/// One static cube as it was baked: where, with which look, and where it sits in the chunks. A maze keeps one per
/// block and wall, so it is packed to 56 bytes.
/// </summary>
internal struct BakedCube
{
    private const uint DirectionBits = (1u << 18) - 1;
    private const int HiddenShift = 18;
    private const uint HiddenBits = 0x3Fu << HiddenShift;
    private const uint InCellBit = 1u << 24;
    private const uint HiddenKnownBit = 1u << 25;
    private const uint TiltedBit = 1u << 26;

    public MeshRenderer? Renderer;

    /// <summary>Its frame, whole unless <see cref="Tilted"/>: then only the centre, the whole frame kept beside the table.</summary>
    public UprightFrame Frame;

    /// <summary>Index in the baker's looks.</summary>
    public int Look;

    /// <summary>With <see cref="InCell"/>: the next cube in the same cell, or −1.</summary>
    public int NextInCell;

    /// <summary>Index in its chunk's member list; the chunk is found by the cube's place.</summary>
    public int ChunkSlot;

    // The face directions, the hidden faces and the flags below, in one word.
    private uint _bits;

    /// <summary>With <see cref="InCell"/>: the world direction (a <see cref="CubeFace"/>) each local face looks to, 3 bits a face.</summary>
    public int FaceDirections
    {
        readonly get => (int)(_bits & DirectionBits);
        set => _bits = _bits & ~DirectionBits | (uint)value & DirectionBits;
    }

    /// <summary>With <see cref="InCell"/>: one bit per local face a neighbour covers, while <see cref="HiddenKnown"/>.</summary>
    public byte Hidden
    {
        readonly get => (byte)((_bits & HiddenBits) >> HiddenShift);
        set => _bits = _bits & ~HiddenBits | (uint)value << HiddenShift & HiddenBits;
    }

    /// <summary>Stands upright on a cell centre and is no wider than the cell, so its sides can hide against neighbours.</summary>
    public bool InCell
    {
        readonly get => (_bits & InCellBit) != 0;
        set => Set(InCellBit, value);
    }

    /// <summary>Cleared whenever this cube or one in its cell or beside it changes; the next build works it out.</summary>
    public bool HiddenKnown
    {
        readonly get => (_bits & HiddenKnownBit) != 0;
        set => Set(HiddenKnownBit, value);
    }

    /// <summary>Its frame is not an <see cref="UprightFrame"/>: the baker keeps it whole beside the table.</summary>
    public bool Tilted
    {
        readonly get => (_bits & TiltedBit) != 0;
        set => Set(TiltedBit, value);
    }

    private void Set(uint bit, bool value) => _bits = value ? _bits | bit : _bits & ~bit;
}
