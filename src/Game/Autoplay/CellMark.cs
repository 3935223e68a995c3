namespace Autoplay;

/// <summary>What a map cell holds for a route's goal; a route ends at the nearest cell with any of the asked marks.</summary>
[Flags]
public enum CellMark
{
    None = 0,
    Block = 1,
    /// <summary>A block still standing on a cell the map gives a key.</summary>
    KeyBlock = 2,
    Piece = 4,
    Key = 8,
    Door = 16,
    /// <summary>The front-row cell nearest the yard's middle, where the miner goes in and out.</summary>
    Entrance = 32,
}
