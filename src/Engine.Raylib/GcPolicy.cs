using System.Runtime;

namespace Engine.Raylib;

/// <summary>
/// How the garbage collector serves the game. Loading leaves garbage behind (synthesised sound, the parsed level,
/// outgrown tables) in memory that ordinary collections keep for later, so the host hands it back to the system
/// once the scene is built and again once the first frame's scene is drawn, before its UI loads the fonts and the
/// frame is shown: the largest level peaks about 15 MiB lower, level 1 about 30 MiB, for about 5 ms and 50–70 ms
/// (1 ms on level 1) of collection. Then
/// play runs in sustained low latency, which keeps full blocking collections away while frames are drawn.
/// Start-up is left to the usual collections: running it without any (a no-collection region) starts the largest
/// level about 0.2 s sooner but leaves its garbage in memory, 90 to 160 MiB more at the peak.
/// </summary>
public static class GcPolicy
{
    /// <summary>A blocking, compacting collection of everything that returns the freed memory to the system.</summary>
    public static void ReleaseLoadGarbage() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>Call once the first frame's scene is drawn, before its UI and before it is shown.</summary>
    public static void BeginPlay()
    {
        ReleaseLoadGarbage();
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
    }
}
