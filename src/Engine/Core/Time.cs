/*
 * Forwards each read and write to the clock of EngineRuntime.Current, looked up afresh on every
 * access, so no time value is stored here and the results follow whichever runtime is current.
 */
namespace Engine.Core;

/// <summary>The current runtime's clock.</summary>
public static class Time
{
    private static Clock Clock => EngineRuntime.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    public static float TimeSinceStart => Clock.TimeSinceStart;

    public static float UnscaledTime => Clock.UnscaledTime;

    public static int FrameCount => Clock.FrameCount;

    /// <summary>
    /// Handed to the clock as given, with no range check on the way.
    /// </summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
