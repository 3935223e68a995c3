namespace Engine.Physics;

/// <summary>A trigger and a collider overlapping it; the key is the same whichever way round they were found.</summary>
internal readonly record struct ColliderPair(Collider Trigger, Collider Other)
{
    public long Key
    {
        get
        {
            var a = Trigger.Id;
            var b = Other.Id;
            return a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
        }
    }
}
