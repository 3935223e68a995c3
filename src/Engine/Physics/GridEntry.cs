namespace Engine.Physics;

/// <summary>A collider in a grid cell with a copy of its bounds, so a query can reject it without touching the collider.</summary>
internal readonly record struct GridEntry(Collider Collider, Bounds Bounds);
