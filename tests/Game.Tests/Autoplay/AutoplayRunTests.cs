/*
 * Plays the real main scene through AutoplayRun and judges it by its exit code, its printed lines,
 * the Hub events it causes and the profile it leaves. The constructor starts the scene and then
 * subscribes, so the published list holds what came after the start. Most tests hand the whole
 * loop to RunHeadless; those that need to act between frames create a run and alternate Step with
 * the runtime's Frame themselves. PlayerProfile is static state shared with the running game, so
 * expected values are read from it directly.
 */
using System.Numerics;
using System.Reactive;
using Autoplay;
using Data;
using Engine.Core;
using Engine.Input;
using Game.Scenes;
using Profile;

namespace Game.Tests.Autoplay;

/// <summary>The autoplay over the real game scene, headless, as <c>--autoplay --headless</c> runs it.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each run gets its own runtime, output and
    /// event list, and Dispose ends the runtime.
    /// </summary>
    private readonly GameTestRuntime _game = new();
    private readonly StringWriter _output = new();
    private readonly List<string> _published = new();

    public AutoplayRunTests()
    {
        _game.Start(MainScene.Build);
        Hub.GameStarted.Subscribe(_ => _published.Add("GameStarted"));
        Hub.UpgradeDamageTrigger.Subscribe(_ => _published.Add("Upgrade"));
        Hub.UpgradeBackPackTrigger.Subscribe(_ => _published.Add("Upgrade"));
        Hub.UpgradePlayerSpeedTrigger.Subscribe(_ => _published.Add("Upgrade"));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Trimming removes the carriage return that a Windows line end leaves after the split.
    /// </summary>
    private string[] Lines => _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void Three_levels_from_a_new_profile_are_played_reported_and_saved_by_the_quit()
    {
        var exitCode = AutoplayRun.RunHeadless(_game.Runtime, 3, _output);

        Assert.True(exitCode == 0, _output.ToString());
        var lines = Lines;
        // One line per level and one closing summary.
        Assert.Equal(4, lines.Length);
        // In the pattern, group 2 is the number of keys collected and \2 demands the same number
        // after the slash: "keys 3/3" matches and "keys 2/3" does not. Group 1 is the purchase
        // text.
        for (var level = 1; level <= 3; level++)
            Assert.Matches($@"^Level {level}: \d+\.\d s, \+\d+ coins, (bought [A-Za-z, ]+|no upgrade), keys (\d+)/\2 \| heap [\d.]+ MB, RSS \d+ MB$", lines[level - 1]);
        Assert.StartsWith("Autoplay done: 3 of 3 levels, ", lines[3]);
        Assert.Contains(", 0 errors logged;", lines[3]);
        Assert.True(_game.Runtime.Application.IsQuitRequested);
        Assert.Equal(3, PlayerProfile.CurrentLevel);
        // Play came once, from Enter on the lobby; every purchase from a click on the panel's buttons.
        Assert.Equal("GameStarted", _published[0]);
        Assert.Single(_published, e => e == "GameStarted");
        Assert.Contains("Upgrade", _published);

        // Copied before the relaunch, because the same static properties are read again afterwards
        // and have to come back from the save with equal values.
        var levels = (PlayerProfile.DamageLevel, PlayerProfile.BackPackLevel, PlayerProfile.PlayerSpeedLevel, PlayerProfile.SoftCurrency);
        using var relaunch = _game.Relaunch().Start();
        Assert.Equal(3, PlayerProfile.CurrentLevel);
        Assert.Equal(levels, (PlayerProfile.DamageLevel, PlayerProfile.BackPackLevel, PlayerProfile.PlayerSpeedLevel, PlayerProfile.SoftCurrency));
    }

    [Fact]
    public void A_window_feeding_its_idle_mouse_every_frame_does_not_disturb_the_play()
    {
        // Driven by hand rather than by RunHeadless, so that mouse input can be put in ahead of
        // each step.
        using var run = new AutoplayRun(_game.Runtime, 1, _output);
        var input = _game.Runtime.Input;
        while (!run.Done)
        {
            // As the window's backend does before the autoplay writes its input: the real mouse, up, in a corner.
            input.SetPointer(new Vector2(3f, 3f));
            input.SetButton(MouseButton.Left, false);
            // Step has to come after the window's input and before the frame: it overwrites the
            // idle mouse, and the frame then reads what Step wrote.
            run.Step();
            _game.Runtime.Loop.Frame(AutoplayRun.HeadlessFrameStep);
        }

        Assert.True(run.ExitCode == 0, _output.ToString());
        Assert.Contains("Upgrade", _published);
    }

    [Fact]
    public void On_a_wide_window_where_the_upgrade_panel_covers_the_centre_the_stick_is_pressed_beside_it()
    {
        _game.Runtime.Rendering.SetScreenSize(960, 540);

        var exitCode = AutoplayRun.RunHeadless(_game.Runtime, 1, _output);

        Assert.True(exitCode == 0, _output.ToString());
        Assert.Contains("Upgrade", _published);
    }

    [Fact]
    public void An_error_logged_during_play_fails_the_run()
    {
        // The handler logs one error per finished level build. The level itself is still
        // completed, so the summary says 1 of 1 and it is the logged errors that make the exit
        // code 1.
        Hub.LevelGenerationCompleted.Subscribe(_ => Log.Error("Something broke."));

        var exitCode = AutoplayRun.RunHeadless(_game.Runtime, 1, _output);

        Assert.Equal(1, exitCode);
        Assert.StartsWith("Autoplay FAILED: 1 of 1 levels, ", Lines[^1]);
        // One error for the build at launch and one for the build on Play.
        Assert.Contains(", 2 errors logged;", Lines[^1]);
    }

    [Fact]
    public void A_level_not_finished_within_the_time_limit_stops_the_run_saying_what_the_miner_was_doing()
    {
        // Twenty seconds of game time are too few for the first level. The run ends there without
        // trying the second, which is why the output has just the timeout line and the summary.
        var exitCode = AutoplayRun.RunHeadless(_game.Runtime, 2, _output, levelTimeLimit: 20f);

        Assert.Equal(1, exitCode);
        var lines = Lines;
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^Level 1 was not finished within 20 s of game time \(doing ""\w+"" at -?\d+\.\d, -?\d+\.\d\)\.$", lines[0]);
        Assert.StartsWith("Autoplay FAILED: 0 of 2 levels, ", lines[1]);
        Assert.True(_game.Runtime.Application.IsQuitRequested);
        // A level that timed out does not advance the profile.
        Assert.Equal(0, PlayerProfile.CurrentLevel);
    }

    [Fact]
    public void A_run_cut_short_says_what_it_played_and_fails_without_asking_to_quit_again()
    {
        using var run = new AutoplayRun(_game.Runtime, 3, _output);
        // 120 frames make up the 2.0 s of game time expected below, which is 1/60 s per headless
        // frame.
        for (var i = 0; i < 120; i++)
        {
            run.Step();
            _game.Runtime.Loop.Frame(AutoplayRun.HeadlessFrameStep);
        }

        run.Stop();
        // The second Stop must print nothing more; Assert.Single below fails on a repeated
        // summary.
        run.Stop();

        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith("Autoplay stopped: 0 of 3 levels, 2.0 s of game time, ", Assert.Single(Lines));
        Assert.False(_game.Runtime.Application.IsQuitRequested);
    }

    [Fact]
    public void Without_levels_it_plays_the_authored_list()
    {
        using var run = new AutoplayRun(_game.Runtime, null, _output);

        // With null for the level count, the run takes its length from the level list of the
        // scene's maze controller.
        Assert.Equal(_game.Scene.FindFirstObjectByType<Controllers.MazeController>()!.levelList!.AllLevels.Count, run.Levels);
    }
}
