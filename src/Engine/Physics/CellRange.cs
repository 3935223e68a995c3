namespace Engine.Physics;

/// <summary>An inclusive rectangle of grid cells on the XZ plane.</summary>
internal readonly record struct CellRange(int MinX, int MinZ, int MaxX, int MaxZ)
{
    public long Count => (long)(MaxX - MinX + 1) * (MaxZ - MinZ + 1);
}
