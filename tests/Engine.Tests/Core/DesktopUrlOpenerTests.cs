/*
 * Runs the desktop URL opener with harmless system programs in place of the real one, to check its
 * result and its logging. On other systems than Linux the tests return early and check nothing.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class DesktopUrlOpenerTests
{
    private static readonly Uri Store = new("market://details?id=com.quarrymaze.game");

    [Theory]
    [InlineData("/bin/true", true)]
    [InlineData("/bin/false", false)]
    [InlineData("/nonexistent/xdg-open", false)]
    public async Task An_opener_that_fails_or_finds_no_program_is_logged_and_nothing_else_happens(string program, bool opened)
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var capture = Log.Capture();

        // With the exit code checked, /bin/true succeeds, /bin/false starts but reports failure,
        // and the missing path cannot start. Both failures give false and one warning that names
        // the URL.
        var result = await new DesktopUrlOpener(program, checkExitCode: true).Launch(Store);

        Assert.Equal(opened, result);
        var warnings = capture.Messages(LogLevel.Warning).ToList();
        Assert.Equal(opened ? 0 : 1, warnings.Count);
        if (!opened)
            Assert.Contains("market://details?id=com.quarrymaze.game", warnings[0]);
    }

    [Fact]
    public async Task Without_an_exit_code_to_read_a_started_opener_counts_as_done()
    {
        if (!OperatingSystem.IsLinux())
            return;
        Assert.True(await new DesktopUrlOpener("/bin/false", checkExitCode: false).Launch(Store));
    }
}
