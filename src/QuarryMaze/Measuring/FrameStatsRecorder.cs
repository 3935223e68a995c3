using System.Diagnostics;
using System.Text.Json;
using Engine.Raylib.Measuring;

namespace QuarryMaze.Measuring;

/// <summary>
/// Notes when each frame of a limited run is shown and when the one level change is asked for, and turns that
/// into a <see cref="FrameStatsReport"/>. Noting a frame stores one number, so measuring adds no garbage.
/// </summary>
public sealed class FrameStatsRecorder : IFrameObserver
{
    /// <summary>Frames that start this soon after the first drawn frame are left out of the statistics.</summary>
    public const double WarmUpMs = 1000;

    private readonly long[] _frameEnds;
    private readonly DateTime _processStart;
    private int _frames;
    private double _startupMs;
    private long _levelChangeAsked;
    private int _levelChangeFrame;
    private double _levelChangeMs;

    public FrameStatsRecorder(int frameLimit)
    {
        _frameEnds = new long[frameLimit];
        using var process = Process.GetCurrentProcess();
        _processStart = process.StartTime;
    }

    /// <summary>The first frame has been drawn and a second has passed since.</summary>
    public bool WarmedUp => _frames > 0 && Stopwatch.GetElapsedTime(_frameEnds[0]).TotalMilliseconds >= WarmUpMs;

    public bool LevelChangeAsked => _levelChangeAsked != 0;

    /// <summary>The level change starts now; it ends when the frame asking for it has been drawn.</summary>
    public void MarkLevelChange()
    {
        if (_levelChangeAsked == 0)
            _levelChangeAsked = Stopwatch.GetTimestamp();
    }

    public void FrameDrawn(int frame)
    {
        var now = Stopwatch.GetTimestamp();
        if (_frames == 0)
            _startupMs = (DateTime.Now - _processStart).TotalMilliseconds;
        if (_frames < _frameEnds.Length)
            _frameEnds[_frames++] = now;
        if (_levelChangeAsked != 0 && _levelChangeFrame == 0)
        {
            _levelChangeFrame = frame;
            _levelChangeMs = Stopwatch.GetElapsedTime(_levelChangeAsked, now).TotalMilliseconds;
        }
    }

    /// <summary>The report, or an error when the run was too short for one.</summary>
    public FrameStatsReport? Report(out string? error)
    {
        var ends = new double[_frames];
        for (var i = 0; i < ends.Length; i++)
            ends[i] = Stopwatch.GetElapsedTime(_frameEnds[0], _frameEnds[i]).TotalMilliseconds;
        var stats = FrameStats.FromFrameEnds(ends, WarmUpMs, _levelChangeFrame);
        if (stats.Count == 0 || _levelChangeFrame == 0)
        {
            error = $"--frames {_frameEnds.Length}: too few frames to measure, the run ended {(ends.Length > 0 ? ends[^1] : 0):F0} ms " +
                    "after its first frame and the first second is left out; run more frames";
            return null;
        }
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        error = null;
        return new FrameStatsReport(Round(stats.MedianMs), Round(stats.P95Ms), Round(stats.WorstMs), Round(_levelChangeMs),
            Round(_startupMs), Round(process.PeakWorkingSet64 / (1024.0 * 1024.0)), stats.Count);
    }

    // Microseconds are as fine as a frame clock means anything.
    private static double Round(double value) => Math.Round(value, 3);

    public static void Write(FrameStatsReport report, string path) =>
        File.WriteAllText(path, JsonSerializer.Serialize(report, FrameStatsJsonContext.Default.FrameStatsReport));
}
