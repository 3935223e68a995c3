namespace Engine.Raylib.Tests;

/// <summary>A test that opens a hidden window in this process: skipped on Linux where no X display is set.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY is set: this test opens a window (CI starts Xvfb)";
    }
}
