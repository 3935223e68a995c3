namespace UpdateSys;

/// <summary>Ticked by <see cref="TickUpdateSystem"/> about every <see cref="UpdateTickRate"/> seconds.</summary>
public interface ITickUpdatable : IAnyUpdatable
{
    /// <summary>Seconds left until the next tick; the element keeps it, the dispatcher rewrites it every frame.</summary>
    float TimeBeforeTickUpdate { get; set; }

    /// <summary>Seconds wanted between two ticks.</summary>
    float UpdateTickRate { get; }

    /// <summary>The tick; <paramref name="dt"/> is the step of the frame it falls in, not the time since the last tick.</summary>
    void OnSystemTickUpdate(float dt);
}
