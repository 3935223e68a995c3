using System.Runtime.CompilerServices;

namespace EndToEnd;

/// <summary>
/// A test that opens a real window: skipped where no X display is set. The reason goes into the test's name as
/// well, since <c>dotnet test</c> lists skipped tests by name but shows skip reasons only at higher verbosity.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string NoDisplay = "no DISPLAY is set: window tests need an X server (CI starts Xvfb)";

    public WindowFactAttribute([CallerMemberName] string test = "")
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        Skip = NoDisplay;
        DisplayName = $"{test} (skipped: {NoDisplay})";
    }
}
