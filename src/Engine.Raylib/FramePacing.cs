namespace Engine.Raylib;

public static class FramePacing
{
    public const int FallbackFrameRate = 60;

    /// <summary>The frame rate to ask Raylib for: the game's target, else the monitor's rate, else 60.</summary>
    public static int Resolve(int targetFrameRate, int monitorRefreshRate)
    {
        if (targetFrameRate > 0)
            return targetFrameRate;
        return monitorRefreshRate > 0 ? monitorRefreshRate : FallbackFrameRate;
    }
}
