/*
 * Covers the application-wide services: the data folder, opening URLs, quit and focus
 * notifications, and scene loading. Each test creates a runtime first, because the static
 * Application members answer for the current one, and then watches the effect through a recording
 * opener, captured log messages or subscribed streams.
 */
using Engine.Core;
using Game;

namespace Engine.Tests.Core;

public class ApplicationTests
{
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = new();

        public void Open(Uri url) => Opened.Add(url);
    }

    [Fact]
    public void Data_folder_follows_the_override_or_the_desktop_convention()
    {
        using (var t = new TestRuntime())
            Assert.Equal(t.DataPath, Application.PersistentDataPath);

        // Environment variables belong to the whole process, so the old value is put back in the
        // finally block even when an assertion fails.
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-test");
            var path = DataPaths.DefaultPersistentDataPath("QuarryMaze");
            if (OperatingSystem.IsLinux())
                Assert.Equal("/tmp/xdg-test/QuarryMaze", path);
            // Setting null removes the variable, which leads to the fallback folder under the
            // user's home.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            if (OperatingSystem.IsLinux())
                Assert.EndsWith("/.local/share/QuarryMaze", DataPaths.DefaultPersistentDataPath("QuarryMaze"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }

    [Theory]
    [InlineData("https://example.org/page?q=1", true)]
    [InlineData("market://details?id=com.quarrymaze.game", true)]
    [InlineData("not a url", false)]
    [InlineData("; rm -rf /", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("relative/path", false)]
    public void Only_absolute_non_file_urls_are_handed_to_the_opener(string url, bool opened)
    {
        // Stands in for the desktop, so a URL that is accepted is only added to a list and no
        // program starts.
        var opener = new RecordingOpener();
        using var data = new TempFolder();
        using var runtime = GameInstall.Create(new EngineOptions { UrlOpener = opener, PersistentDataPath = data.Path });
        using var capture = Log.Capture();
        Application.OpenUrl(url);
        Assert.Equal(opened, opener.Opened.Count == 1);
        // A refused URL must leave a warning, and an accepted one must leave none.
        Assert.Equal(!opened, capture.Messages(LogLevel.Warning).Any());
    }

    [Fact]
    public void Quit_is_announced_as_a_pause_first_and_focus_changes_are_streamed_once()
    {
        using var t = new TestRuntime();
        var events = new List<string>();
        using var focus = Application.FocusChanged.Subscribe(f => events.Add($"focus {f}"));
        // The flag is read while the pause is being delivered. The expected False shows that
        // subscribers hear of the pause before the quit request is set.
        using var pause = Application.PauseChanged.Subscribe(p => events.Add($"pause {p} quit={t.Runtime.Application.IsQuitRequested}"));
        t.Runtime.Application.NotifyFocus(false);
        t.Runtime.Application.NotifyFocus(false);
        t.Runtime.Application.NotifyFocus(true);
        Application.Quit();
        // A repeated quit adds no second pause, just as the repeated focus loss above adds no
        // second event.
        Application.Quit();
        Assert.Equal(new[] { "focus False", "focus True", "pause True quit=False" }, events);
        Assert.True(t.Runtime.Application.IsQuitRequested);
    }

    [Fact]
    public void Scene_load_is_announced_with_its_name_and_replaces_the_old_scene()
    {
        using var t = new TestRuntime();
        var names = new List<string>();
        using var sub = Application.SceneLoaded.Subscribe(names.Add);
        var old = new GameObject("old");
        // The old scene's objects are destroyed during the call, with no frame needed, and the
        // builder's object is then the single root.
        t.Runtime.LoadScene("Main", scene => new GameObject("fresh", scene));
        Assert.Equal(new[] { "Main" }, names);
        Assert.True(old.IsDestroyed);
        Assert.Equal("fresh", t.Scene.RootObjects.Single().Name);
    }
}
