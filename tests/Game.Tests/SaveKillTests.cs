using System.Collections.Concurrent;
using System.Diagnostics;
using Engine.Core;
using Profile;
using SaveLoop;

namespace Game.Tests;

/// <summary>
/// Kills a child process that saves the profile over and over through the game's own save path, at random moments,
/// many times over one data folder: each relaunch must load the last save the child finished or the one it was
/// writing, whole, without a load warning. A temporary file left behind shows that a kill landed inside a save.
/// </summary>
public sealed class SaveKillTests : IDisposable
{
    private const int Kills = 24;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder _data = new("qm-kill-");

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_old_or_the_new_record()
    {
        var random = new Random(20261224);
        var lastFinished = 0;
        var cutShort = 0;
        var temp = Path.Combine(_data.Path, PlayerProfile.DirName, PlayerProfile.FileName + ".tmp");
        for (var run = 0; run < Kills; run++)
        {
            var lines = new BlockingCollection<string>();
            using var child = StartChild(lines);
            try
            {
                Assert.True(lines.TryTake(out var first, Patience), $"Run {run}: the child did not load within {Patience.TotalSeconds} s.");
                var loaded = first.Split(' ');
                Assert.Equal("loaded", loaded[0]);
                var stamp = int.Parse(loaded[1]);
                Assert.True(stamp == lastFinished || stamp == lastFinished + 1, $"Run {run}: loaded stamp {stamp}, the last finished save was {lastFinished}.");
                Assert.Equal("0", loaded[2]);
                Assert.Equal("whole", loaded[3]);

                Thread.Sleep(random.Next(0, 25));
                child.Kill();
                Assert.True(child.WaitForExit(Patience), $"Run {run}: the child did not stop after the kill.");
                // The parameterless wait also waits for the redirected output to reach its end.
                child.WaitForExit();
                if (File.Exists(temp))
                    cutShort++;
                lastFinished = stamp;
                foreach (var line in lines)
                    lastFinished = int.Parse(line.Split(' ')[1]);
            }
            finally
            {
                // A failed check must not leave the child saving on its own.
                if (!child.HasExited)
                    child.Kill();
            }
        }

        using var game = new GameTestRuntime(_data.Path);
        using var log = Log.Capture();
        game.Start();
        var final = PlayerProfile.CurrentLevel;
        Assert.True(final == lastFinished || final == lastFinished + 1, $"Loaded stamp {final}, the last finished save was {lastFinished}.");
        Assert.True(SaveStamp.Matches(final), $"The record of stamp {final} is a mix of two saves.");
        Assert.Empty(log.Messages(LogLevel.Warning));
        Assert.True(cutShort > 0, $"None of {Kills} kills landed inside a save.");
        Assert.False(File.Exists(game.SavePath + ".tmp"));
    }

    private Process StartChild(BlockingCollection<string> lines)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveLoop.dll"));
        start.ArgumentList.Add(_data.Path);
        var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
                lines.Add(e.Data);
        };
        child.Start();
        child.BeginOutputReadLine();
        return child;
    }
}
