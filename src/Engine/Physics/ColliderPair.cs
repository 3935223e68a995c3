namespace Engine.Physics;

/// <summary>
/// A trigger and a collider overlapping it, told apart from other pairs by the two colliders' identity. A step
/// finds each pair once: a body meets each later body once, and what it does not move with through the grid.
/// </summary>
internal readonly record struct ColliderPair(Collider Trigger, Collider Other);
