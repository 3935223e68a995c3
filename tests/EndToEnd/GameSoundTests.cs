/*
 * Checks the game's sound by reading back the WAV file the Raylib backend writes. Two tests start
 * the game as a process and look at its recording and output; the third drives a runtime inside
 * the test process, so it can raise game events on exact frames and look for them at the matching
 * seconds. That third test touches the static Hub and PlayerProfile, which it resets before and
 * after.
 */
using System.Reactive;
using Audio;
using Data;
using Engine.Core;
using Engine.Raylib.Audio;
using Game;
using Game.Scenes;
using Profile;
using Profile.Surrogates;

namespace EndToEnd;

/// <summary>
/// The game's sound as the desktop backend records it (<c>--audio-out</c>), whether or not the machine has an audio
/// device: music from the first second, effects standing out of it, silence with sound off, and a quiet terminal.
/// </summary>
public sealed class GameSoundTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each has its own run, disposed when the test
    /// ends.
    /// </summary>
    private readonly WindowRun _run = new();

    public void Dispose() => _run.Dispose();

    private string WavPath(string name) => Path.Combine(_run.Folder, name + ".wav");

    [WindowFact]
    public void The_game_records_its_music_from_the_first_second_and_prints_only_its_own_lines()
    {
        var wav = WavPath("music");
        var (exitCode, output) = _run.Run("QuarryMaze.dll", "--frames", "120", "--audio-out", wav);
        Assert.True(exitCode == 0, output);

        var recording = WavRecording.Read(wav);
        Assert.InRange(recording.Seconds, 1.5f, 10f);
        Assert.True(recording.Rms(0f, 1f) > 0.005f, $"RMS of the first second: {recording.Rms(0f, 1f)}");
        // Compares two half-second stretches: the one starting at 1 s must be louder than the
        // opening one, which holds only if the volume rises.
        Assert.True(recording.Rms(1f, 1.5f) > recording.Rms(0f, 0.5f), "The music does not fade in.");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Each non-empty line must open with a bracket, as in "[warning]", so text printed by a
        // native library fails here.
        Assert.All(lines, line => Assert.StartsWith("[", line));
        Assert.DoesNotContain(lines, line => line.Contains("ALSA"));
        Assert.True(lines.Count(line => line.StartsWith("[warning]")) <= 1, output);
    }

    [WindowFact]
    public void With_sound_off_in_the_saved_profile_the_recording_is_silent()
    {
        var save = Path.Combine(_run.Folder, "QuarryMaze", PlayerProfile.DirName);
        Directory.CreateDirectory(save);
        // The block closes the file before the game starts, so the game finds a complete profile.
        using (var file = File.Create(Path.Combine(save, PlayerProfile.FileName)))
            PlayerDataWriter.Write(file, new PlayerData { SoundDisabled = true }, new ColorSerializationSurrogate());
        var wav = WavPath("silent");

        var (exitCode, output) = _run.Run("QuarryMaze.dll", "--frames", "120", "--audio-out", wav);

        Assert.True(exitCode == 0, output);
        var recording = WavRecording.Read(wav);
        Assert.InRange(recording.Seconds, 1.5f, 10f);
        // The peak must be exactly zero, so one faint sample fails; the length check before it
        // keeps an empty recording from passing.
        Assert.Equal(0f, recording.Peak(0f, recording.Seconds));
    }

    [Fact]
    public void Effects_rise_above_the_music_in_the_recording()
    {
        var wav = WavPath("events");
        Hub.Reset();
        PlayerProfile.Reset();
        Log.RemoveConsole();
        try
        {
            using (var runtime = GameInstall.Create(new EngineOptions { PersistentDataPath = Path.Combine(_run.Folder, "headless"), RandomSeed = 7 }))
            {
                runtime.Audio.UseBackend(new RaylibAudioBackend(wav));
                runtime.LoadScene(MainScene.Name, MainScene.Build);
                // 240 frames of 1/60 s make a 4 s recording, and an event on frame n sounds from
                // n/60 s: frames 120, 150 and 180 give 2, 2.5 and 3 s.
                for (var frame = 0; frame < 240; frame++)
                {
                    if (frame == 120)
                        Hub.LevelComplete.OnNext(Unit.Default);
                    if (frame == 150)
                        Hub.FindKey.OnNext(Unit.Default);
                    if (frame == 180)
                        for (var coin = 0; coin < 5; coin++)
                            Hub.CoinFlightComplete.OnNext(Unit.Default);
                    runtime.Loop.Frame(1f / 60f);
                }
                Assert.Same(SoundBank.Shared.MainMusic, MusicPlayer.Instance!.CurrentlyPlaying);
            }

            var recording = WavRecording.Read(wav);
            Assert.Equal(4f, recording.Seconds, 2);
            // The window closes at 1.95 s, just before the first event at 2 s, so it measures
            // music alone.
            var music = recording.Peak(1.2f, 1.95f);
            Assert.True(music > 0.01f, $"music peak {music}");
            foreach (var at in (float[])[2f, 2.5f, 3f])
            {
                // Events are 0.5 s apart, so a 0.4 s window ends before the next one starts.
                var peak = recording.Peak(at, at + 0.4f);
                Assert.True(peak > music * 1.5f, $"peak {peak} after {at} s against the music's {music}");
            }
        }
        finally
        {
            // Runs even after a failed assertion, so later tests in this process do not inherit
            // the static state.
            PlayerProfile.Reset();
            Hub.Reset();
        }
    }
}
