using System.Runtime;

namespace Engine.Raylib;

/// <summary>
/// How the garbage collector serves the game. Start-up, up to the first drawn frame, runs without collections:
/// nearly everything it makes (the scene, the level's pooled walls and blocks) lives for the whole session, so
/// collecting during it only copies survivors. Play then runs in sustained low latency, which keeps full blocking
/// collections away while frames are drawn.
/// </summary>
public static class GcPolicy
{
    /// <summary>Start-up allocation let through without a collection: enough for the largest level.</summary>
    public const long StartupBudget = 256L << 20;

    /// <summary>Call before the scene is built.</summary>
    public static void BeginStartup()
    {
        try
        {
            GC.TryStartNoGCRegion(StartupBudget);
        }
        catch (ArgumentOutOfRangeException)
        {
            // The platform's ephemeral space is smaller than the budget: start up with collections as usual.
        }
    }

    /// <summary>Call after the first frame is drawn; harmless when start-up already outgrew its budget.</summary>
    public static void BeginPlay()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            GC.EndNoGCRegion();
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
    }
}
