using System.Runtime;

namespace Engine.Raylib;

/// <summary>
/// How the garbage collector serves the game: once the first frame is drawn, play runs in sustained low latency,
/// which keeps full blocking collections away while frames are drawn. Start-up is left to the usual collections:
/// running it without any (a no-collection region) starts the largest level about 0.2 s sooner but leaves its
/// garbage in memory, 90 to 160 MiB more at the peak.
/// </summary>
public static class GcPolicy
{
    /// <summary>Call after the first frame is drawn.</summary>
    public static void BeginPlay() => GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
}
