/*
 * Checks start-up steps handed to EngineRuntime.Create as a list: their phase and order around the
 * first scene load, and what happens when one throws. The last test covers the rule that one
 * runtime can be current at a time, which is why the tests dispose theirs.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class StartupStepTests
{
    [Fact]
    public void Steps_run_in_the_given_order_around_the_first_scene_load_only()
    {
        var calls = new List<string>();
        // The early step stands between the two late ones, and b comes before a, so the result
        // shows that phase decides first and list order second, not the name.
        StartupStep[] steps =
        [
            new("late b", StartupPhase.AfterSceneLoad, () => calls.Add("b:" + EngineRuntime.Current.Scene.Name)),
            new("early", StartupPhase.BeforeSceneLoad, () => calls.Add("before:" + EngineRuntime.Current.Scene.Name)),
            new("late a", StartupPhase.AfterSceneLoad, () => calls.Add("a:" + EngineRuntime.Current.Scene.Name)),
        ];
        Log.RemoveConsole();
        using var runtime = EngineRuntime.Create(new EngineOptions { PersistentDataPath = Path.GetTempPath() }, steps);
        runtime.LoadScene("First", _ => calls.Add("build"));
        runtime.LoadScene("Second", _ => calls.Add("build"));
        Assert.Equal(["before:Empty", "build", "b:First", "a:First", "build"], calls);
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_next_still_runs()
    {
        var ran = false;
        StartupStep[] steps =
        [
            new("broken", StartupPhase.AfterSceneLoad, () => throw new InvalidOperationException("no")),
            new("after it", StartupPhase.AfterSceneLoad, () => ran = true),
        ];
        Log.RemoveConsole();
        using var log = Log.Capture();
        using var runtime = EngineRuntime.Create(new EngineOptions { PersistentDataPath = Path.GetTempPath() }, steps);
        runtime.LoadScene("First", _ => { });
        Assert.True(ran);
        // Assert.Single also proves that the failure was logged as an error exactly once.
        Assert.StartsWith("Start-up step broken: InvalidOperationException: no", Assert.Single(log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void A_second_runtime_is_refused_while_one_is_current()
    {
        // The refused Create must leave the running runtime as the current one.
        using var test = new TestRuntime();
        var error = Assert.Throws<InvalidOperationException>(() => EngineRuntime.Create(new EngineOptions(), []));
        Assert.Contains("already running", error.Message);
        Assert.Same(test.Runtime, EngineRuntime.Current);
    }
}
