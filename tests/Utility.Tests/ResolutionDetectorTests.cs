using Engine.Core;

namespace Utility.Tests;

public class ResolutionDetectorTests
{
    [Fact]
    public void Screen_metrics_are_taken_once_after_the_first_scene()
    {
        using var data = new TempFolder();
        using var runtime = EngineRuntime.Create(new EngineOptions
        {
            PersistentDataPath = data.Path,
            StartupAssemblies = [typeof(ResolutionDetector).Assembly],
        });
        runtime.Rendering.SetScreenSize(800, 600);
        runtime.LoadScene("First", _ => { });
        runtime.Rendering.SetScreenSize(1024, 768);
        runtime.LoadScene("Second", _ => { });

        Assert.Equal(800, ResolutionDetector.ScreenWidth);
        Assert.Equal(600, ResolutionDetector.ScreenHeight);
        Assert.Equal(new Engine.UI.Rect(0, 0, 800, 600), ResolutionDetector.SafeArea);
    }
}
