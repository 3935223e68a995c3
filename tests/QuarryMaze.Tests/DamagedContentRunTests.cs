/*
 * Starts a throwaway copy of the built game as a child process and judges it by its exit code,
 * terminal text and log files. Each test breaks values in the copy's JSON through GameCopy.Damage,
 * runs the game and compares the output with the expected fault lines. xUnit builds a new instance
 * of the class per test, so the tests don't share a copy, and Dispose deletes it.
 */
namespace QuarryMaze.Tests;

/// <summary>The game started over damaged content, and <c>--check-content</c>, as a player's terminal shows them.</summary>
public sealed class DamagedContentRunTests : IDisposable
{
    private const string Fault = "content/levels/levelDat_003.json: kinds[0].price: expected a whole number, found \"ten\"";

    private readonly GameCopy _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_damaged_level_stops_the_start_with_one_line_and_exit_code_1_and_the_log_keeps_the_stack()
    {
        _game.Damage("levels/levelDat_003.json", "\"price\": \\d+", "\"price\": \"ten\"");

        var (exitCode, output, errors) = _game.Run("--frames", "5");

        Assert.Equal(1, exitCode);
        var terminal = (output + errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Fault, Assert.Single(terminal, line => line.Contains("levelDat_003")));
        Assert.DoesNotContain(terminal, line => line.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        var log = File.ReadAllText(Assert.Single(_game.LogFiles()));
        // The first colon ends the path and + 2 skips it and the space, so the log is searched for
        // the text from "kinds[0].price" on.
        Assert.Contains(Fault[(Fault.IndexOf(':') + 2)..], log);
        Assert.Contains("   at ", log);
    }

    [Fact]
    public void Check_content_lists_every_fault_and_exits_1_then_0_once_mended()
    {
        var level = _game.ContentFile("levels/levelDat_003.json");
        var config = _game.ContentFile("config/GameConfig.json");
        // Read before the damage, because the second run needs these texts put back.
        var (sound, soundConfig) = (File.ReadAllText(level), File.ReadAllText(config));
        _game.Damage("levels/levelDat_003.json", "\"price\": \\d+", "\"price\": \"ten\"");
        _game.Damage("config/GameConfig.json", "\"doorOpenRadius\": [0-9.]+", "\"doorOpenRadius\": true");

        var (exitCode, output, _) = _game.Run("--check-content");

        Assert.Equal(1, exitCode);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two faults and a summary; the config fault is listed first although the level was
        // damaged first.
        Assert.Equal(3, lines.Length);
        Assert.Equal("content/config/GameConfig.json: doorOpenRadius: expected a number, found true", lines[0]);
        Assert.Equal(Fault, lines[1]);
        Assert.StartsWith("2 problems in ", lines[2]);
        Assert.Empty(_game.LogFiles());

        File.WriteAllText(level, sound);
        File.WriteAllText(config, soundConfig);
        (exitCode, output, _) = _game.Run("--check-content");
        Assert.Equal(0, exitCode);
        Assert.StartsWith("Content is sound: ", output);
    }
}
