namespace Engine.Physics;

/// <summary>Where the world keeps a collider.</summary>
internal enum ColliderPlace : byte
{
    None,

    /// <summary>In the grid cells its bounds cover.</summary>
    Grid,

    /// <summary>Too big for the grid: tested by every query.</summary>
    Large,

    /// <summary>A character controller or a collider with a rigid body: moves freely, looked at every step.</summary>
    Body,
}
