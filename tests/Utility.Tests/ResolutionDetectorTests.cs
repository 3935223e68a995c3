/*
 * Checks that ResolutionDetector keeps the 800 by 600 size set before the start, although the
 * screen is resized and a second scene loaded afterwards; the size must therefore be set before
 * Start.
 */
using Engine.Core;

namespace Utility.Tests;

public class ResolutionDetectorTests
{
    [Fact]
    public void Screen_metrics_are_taken_once_after_the_first_scene()
    {
        using var test = TestRuntime.Unstarted();
        var runtime = test.Runtime;
        runtime.Rendering.SetScreenSize(800, 600);
        test.Start();
        runtime.Rendering.SetScreenSize(1024, 768);
        runtime.LoadScene("Second", _ => { });

        Assert.Equal(800, ResolutionDetector.ScreenWidth);
        Assert.Equal(600, ResolutionDetector.ScreenHeight);
        Assert.Equal(new Engine.UI.Rect(0, 0, 800, 600), ResolutionDetector.SafeArea);
    }
}
