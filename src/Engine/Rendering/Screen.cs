using Engine.Core;

namespace Engine.Rendering;

/// <summary>The current runtime's drawing area in pixels.</summary>
public static class Screen
{
    public static int Width => EngineRuntime.Current.Rendering.ScreenWidth;

    public static int Height => EngineRuntime.Current.Rendering.ScreenHeight;
}
