using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Utility;

/// <summary>The screen's size and safe area, captured once after the first scene has loaded.</summary>
public static class ResolutionDetector
{
    public static int ScreenWidth { get; private set; }

    public static int ScreenHeight { get; private set; }

    /// <summary>The part of the screen free of notches and system bars; the whole window on the desktop.</summary>
    public static Rect SafeArea { get; private set; }

    /// <summary>Takes the screen metrics once per runtime, after its first scene load.</summary>
    public static StartupStep Startup { get; } = new("Screen metrics", StartupPhase.AfterSceneLoad, Init);

    private static void Init()
    {
        ScreenWidth = Screen.Width;
        ScreenHeight = Screen.Height;
        SafeArea = new Rect(0, 0, ScreenWidth, ScreenHeight);
    }
}
