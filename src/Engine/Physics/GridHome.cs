namespace Engine.Physics;

/// <summary>
/// The cells a collider is kept in, held in shorts: a maze keeps a collider per cell, and a collider whose cells lie
/// beyond ±32,767 goes to the large list instead (see <see cref="Fits"/>).
/// </summary>
internal readonly struct GridHome(CellRange cells)
{
    private readonly short _minX = (short)cells.MinX;
    private readonly short _minZ = (short)cells.MinZ;
    private readonly short _maxX = (short)cells.MaxX;
    private readonly short _maxZ = (short)cells.MaxZ;

    public CellRange Cells => new(_minX, _minZ, _maxX, _maxZ);

    public static bool Fits(CellRange cells) =>
        cells.MinX >= short.MinValue && cells.MinZ >= short.MinValue && cells.MaxX <= short.MaxValue && cells.MaxZ <= short.MaxValue;
}
